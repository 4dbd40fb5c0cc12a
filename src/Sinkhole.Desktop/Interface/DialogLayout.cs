using System.Numerics;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// A dialog laid out in the reference frame: a card in the middle with the title on one line,
/// the message wrapped between words below it, and the buttons in a row at the bottom right, in
/// their order from left to right. Buttons that would not fit side by side share the row evenly.
/// </summary>
internal sealed record DialogLayout(
    Rectangle Card,
    FittedText Title,
    Vector2 TitleOrigin,
    FittedText Message,
    Vector2 MessageOrigin,
    Rectangle[] Buttons,
    FittedText[] Captions)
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
    private const float CaptionInset = 14f;
    private const float InnerWidth = CardWidth - 2f * Padding;

    /// <summary>Lays out <paramref name="dialog"/>: the title in <paramref name="bold"/>, the message in <paramref name="regular"/>.</summary>
    internal static DialogLayout For(NativeDialog dialog, TextFitCache regular, TextFitCache bold)
    {
        var title = bold.Fit(dialog.Title, InnerWidth / TitleSize, maxLines: 1);
        var message = regular.Fit(dialog.Message, InnerWidth / MessageSize, MaxMessageLines);
        var messageHeight = TextPlacement.BlockHeight(message.Lines.Length, MessageSize);
        var height = Padding + TitleSize + TitleGap + messageHeight + ButtonsGap + ButtonHeight + Padding;
        var card = new Rectangle((ReferenceFrame.Width - CardWidth) / 2f, (ReferenceFrame.Height - height) / 2f, CardWidth, height);
        var buttons = ButtonRow(dialog.Buttons, bold, card);
        var captions = new FittedText[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
            captions[i] = bold.Fit(dialog.Buttons[i].Label, (buttons[i].Width - 2f * CaptionInset) / CaptionSize, maxLines: 1);
        var titleOrigin = new Vector2(card.X + Padding, card.Y + Padding);
        return new DialogLayout(card, title, titleOrigin, message, titleOrigin + new Vector2(0f, TitleSize + TitleGap), buttons, captions);
    }

    /// <summary>A button under the point, the card (nothing), or the backdrop outside it.</summary>
    internal ModalControl ControlAt(Vector2 point)
    {
        for (var i = 0; i < Buttons.Length; i++)
            if (Buttons[i].Contains(point)) return new ModalControl(ModalControlKind.DialogButton, i);
        return Card.Contains(point) ? ModalControl.None : new ModalControl(ModalControlKind.OutsideDialog);
    }

    private static Rectangle[] ButtonRow(IReadOnlyList<DialogButton> buttons, TextFitCache bold, Rectangle card)
    {
        if (buttons.Count == 0) return [];
        var gaps = ButtonGap * (buttons.Count - 1);
        var widths = buttons.Select(button => NaturalWidth(button.Label, bold)).ToArray();
        if (widths.Sum() + gaps > InnerWidth) Array.Fill(widths, (InnerWidth - gaps) / buttons.Count);
        var x = card.Right - Padding - (widths.Sum() + gaps);
        var y = card.Bottom - Padding - ButtonHeight;
        var row = new Rectangle[buttons.Count];
        for (var i = 0; i < row.Length; i++)
        {
            row[i] = new Rectangle(x, y, widths[i], ButtonHeight);
            x += widths[i] + ButtonGap;
        }
        return row;
    }

    private static float NaturalWidth(string label, TextFitCache bold) =>
        MathF.Max(ButtonMinWidth, bold.Fit(label, float.PositiveInfinity, maxLines: 1).Widths[0] * CaptionSize + 4f * CaptionInset);
}
