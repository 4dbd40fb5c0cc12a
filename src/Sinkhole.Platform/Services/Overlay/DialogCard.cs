using Sinkhole.Platform.UI;
using static Sinkhole.Platform.Services.Overlay.OverlayParts;

namespace Sinkhole.Platform.Services.Overlay;

/// <summary>
/// A native dialog as widgets: a dimmed backdrop that dismisses the dialog when clicked, and on
/// it a light card with the title on one line, the message wrapped below it, and the buttons in
/// a row at the bottom right in their order, each named by its label. Buttons that would not
/// fit side by side share the row evenly.
/// </summary>
internal static class DialogCard
{
    internal const float CardWidth = 600f;
    internal const float Padding = 32f;
    internal const float TitleSize = 30f;
    internal const float MessageSize = 22f;
    internal const float CaptionSize = 22f;
    internal const int MaxMessageLines = 8;
    internal const float ButtonHeight = 52f;
    internal const float ButtonGap = 14f;

    private const float TitleGap = 16f;
    private const float ButtonsGap = 30f;
    private const float ButtonMinWidth = 130f;
    private const float InnerWidth = CardWidth - 2f * Padding;

    /// <summary>A generous average glyph width, in font sizes, for sizing the card before any font is measured.</summary>
    private const float GlyphWidth = 0.56f;

    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.6f);
    private static readonly Color Card = Color.FromHex("#F6F7FA");
    private static readonly Color TitleInk = Color.FromHex("#1A2030");
    private static readonly Color MessageInk = Color.FromHex("#444C5E");
    private static readonly Color ButtonPlate = Color.FromHex("#E2EAF9");
    private static readonly Color ButtonInk = Color.FromHex("#2457B5");

    /// <summary>Builds the dialog on a canvas of its own; its buttons answer it through <paramref name="dialogs"/>.</summary>
    internal static SceneObject Build(Runtime runtime, NativeDialog dialog, Dialogs dialogs, int sortOrder)
    {
        var root = Canvas(runtime, "Dialog", sortOrder);
        var frame = Frame(root);
        var outside = Fill(frame, "Outside", BeyondTheWindow, Backdrop).Owner.AddComponent<Button>();
        outside.Focusable = false;
        outside.Click.AddListener(() => Answer(dialogs, dialog, null));
        var lines = Math.Clamp(EstimatedLines(dialog.Message, MessageSize, InnerWidth), 1, MaxMessageLines);
        var messageHeight = MessageSize + (lines - 1) * MessageSize * 1.2f;
        var height = Padding + TitleSize + TitleGap + messageHeight + ButtonsGap + ButtonHeight + Padding;
        var cardArea = new Rectangle((ReferenceFrame.Width - CardWidth) / 2f, (ReferenceFrame.Height - height) / 2f, CardWidth, height);
        var card = Fill(frame, "Card", cardArea, Card);
        card.BlocksPointer = true;
        Text(card.Owner, "Title", new Rectangle(Padding, Padding, InnerWidth, TitleSize * 1.2f), dialog.Title, TitleSize, TitleInk, TextAlignment.TopLeft);
        Text(card.Owner, "Message", new Rectangle(Padding, Padding + TitleSize + TitleGap, InnerWidth, messageHeight + 2f), dialog.Message, MessageSize, MessageInk, TextAlignment.TopLeft);
        var row = ButtonRow(dialog.Buttons, height);
        var buttons = new Button[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            var answer = dialog.Buttons[i];
            buttons[i] = Button(card.Owner, answer.Label, row[i], answer.Label, CaptionSize, ButtonPlate, ButtonInk, () => Answer(dialogs, dialog, answer));
        }
        root.AddComponent<FocusScope>().DefaultButton = buttons.Length == 0 ? null : buttons[Math.Clamp(dialog.DefaultButton, 0, buttons.Length - 1)];
        return root;
    }

    /// <summary>How many lines a text of <paramref name="size"/> takes wrapped to <paramref name="width"/>, by whole words.</summary>
    internal static int EstimatedLines(string text, float size, float width)
    {
        var perLine = Math.Max(1, (int)(width / (GlyphWidth * size)));
        var lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var used = 0;
            lines++;
            foreach (var word in paragraph.Split(' '))
            {
                var needed = used == 0 ? word.Length : used + 1 + word.Length;
                if (needed <= perLine || used == 0) used = needed;
                else
                {
                    lines++;
                    used = word.Length;
                }
            }
        }
        return lines;
    }

    /// <summary>Only the dialog on top answers: a click that lands on one under it does nothing.</summary>
    private static void Answer(Dialogs dialogs, NativeDialog dialog, DialogButton? button)
    {
        if (!ReferenceEquals(dialogs.Top, dialog)) return;
        if (button is null) dialogs.Dismiss();
        else dialogs.Press(button);
    }

    private static Rectangle[] ButtonRow(IReadOnlyList<DialogButton> buttons, float cardHeight)
    {
        if (buttons.Count == 0) return [];
        var gaps = ButtonGap * (buttons.Count - 1);
        var widths = buttons.Select(button => MathF.Max(ButtonMinWidth, button.Label.Length * GlyphWidth * CaptionSize + 56f)).ToArray();
        if (widths.Sum() + gaps > InnerWidth) Array.Fill(widths, (InnerWidth - gaps) / buttons.Count);
        var x = CardWidth - Padding - (widths.Sum() + gaps);
        var y = cardHeight - Padding - ButtonHeight;
        var row = new Rectangle[buttons.Count];
        for (var i = 0; i < row.Length; i++)
        {
            row[i] = new Rectangle(x, y, widths[i], ButtonHeight);
            x += widths[i] + ButtonGap;
        }
        return row;
    }
}
