/*
 * Checks two pieces of dialog and ad layout: the countdown before an ad can be closed, and the
 * card that DialogLayout.For computes for a native dialog. Each dialog test builds a NativeDialog
 * through the helpers at the end and lays it out with the HalfWide measure instead of a real font.
 * It then compares the resulting rectangles, wrapped lines and hit-test answers with the layout's
 * own constants. Most position checks allow 1e-3, because the coordinates are float sums.
 */
using System.Numerics;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Desktop;

public sealed class ModalLayoutTests
{
    /// <summary>Every character half a font size wide.</summary>
    private static readonly TextFitCache HalfWide = new(text => 0.5f * text.Length, "…");

    /// <summary>
    /// The remaining time is rounded up and stops at zero. With two seconds in all, 0.5 s elapsed
    /// leaves 1.5 and shows 2, 1.99 leaves 0.01 and still shows 1, and 5 shows 0 rather than a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 1)]
    [InlineData(1.99f, 1)]
    [InlineData(2f, 0)]
    [InlineData(5f, 0)]
    public void The_close_countdown_shows_the_whole_seconds_left(float elapsed, int shown) =>
        Assert.Equal(shown, AdScreenLayout.SecondsUntilClose(elapsed));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Dialog_buttons_sit_left_to_right_in_their_order_at_the_bottom_of_the_centred_card(int count)
    {
        var layout = DialogLayout.For(Dialog("Short message.", Labels(count, "Okay")), HalfWide, HalfWide);

        var card = layout.Card;
        Assert.Equal(ReferenceFrame.Width / 2f, card.X + card.Width / 2f, 1e-3f);
        Assert.Equal(ReferenceFrame.Height / 2f, card.Y + card.Height / 2f, 1e-3f);
        Assert.Equal(count, layout.Buttons.Length);
        for (var i = 0; i < count; i++)
        {
            var button = layout.Buttons[i];
            Assert.True(button.X >= card.X + DialogLayout.Padding && button.Right <= card.Right - DialogLayout.Padding + 1e-3f);
            Assert.Equal(card.Bottom - DialogLayout.Padding, button.Bottom, 1e-3f);
            if (i > 0) Assert.Equal(layout.Buttons[i - 1].Right + DialogLayout.ButtonGap, button.X, 1e-3f);
            // The whole value is compared, so a hit must carry the button's index and leave all
            // else as in None. The index is what ties a click to the label at the same place in
            // the dialog.
            Assert.Equal(ModalControl.None with { Kind = ModalControlKind.DialogButton, Button = i }, layout.ControlAt(Centre(button)));
        }
        Assert.Equal(card.Right - DialogLayout.Padding, layout.Buttons[^1].Right, 1e-3f);
    }

    [Fact]
    public void Buttons_too_wide_for_the_card_share_the_row_and_their_captions_are_cut()
    {
        // Each label is 62 characters with its number, so 31 font sizes wide under HalfWide, far
        // more than a third of the row.
        var labels = Labels(3, new string('w', 60));

        var layout = DialogLayout.For(Dialog("Pick one.", labels), HalfWide, HalfWide);

        var row = layout.Buttons;
        Assert.Equal(layout.Card.X + DialogLayout.Padding, row[0].X, 1e-3f);
        Assert.Equal(layout.Card.Right - DialogLayout.Padding, row[^1].Right, 1e-3f);
        Assert.All(row, button => Assert.Equal(row[0].Width, button.Width, 1e-3f));
        Assert.All(layout.Captions, caption => Assert.Contains("…", caption.Lines[0]));
        // Widths are kept in units of the font size, so they are multiplied by CaptionSize before
        // being compared with a button's width.
        Assert.All(layout.Captions, caption => Assert.True(caption.Widths[0] * DialogLayout.CaptionSize <= row[0].Width));
    }

    [Fact]
    public void A_long_message_wraps_between_words_within_the_card_and_the_card_grows_to_hold_it()
    {
        var words = string.Join(' ', Enumerable.Repeat("swallow", 40));
        var shortOne = DialogLayout.For(Dialog("One line.", ["Ok"]), HalfWide, HalfWide);

        var layout = DialogLayout.For(Dialog(words, ["Ok"]), HalfWide, HalfWide);

        var lines = layout.Message.Lines;
        Assert.InRange(lines.Length, 2, DialogLayout.MaxMessageLines);
        Assert.All(layout.Message.Widths, width => Assert.True(width * DialogLayout.MessageSize <= DialogLayout.CardWidth - 2f * DialogLayout.Padding));
        // Joining the lines with single spaces gives the message back only if no word was split,
        // cut or dropped at a wrap.
        Assert.Equal(words, string.Join(' ', lines));
        Assert.True(layout.Card.Height > shortOne.Card.Height);
        Assert.True(layout.Buttons[0].Y > layout.MessageOrigin.Y + (lines.Length - 1) * DialogLayout.MessageSize);
    }

    [Fact]
    public void Outside_the_card_is_the_backdrop_and_the_rest_of_the_card_answers_nothing()
    {
        var layout = DialogLayout.For(Dialog("Sure?", ["Yes", "No"]), HalfWide, HalfWide);
        var card = layout.Card;

        Assert.Equal(ModalControlKind.OutsideDialog, layout.ControlAt(new Vector2(card.X - 1f, card.Y + 10f)).Kind);
        Assert.Equal(ModalControlKind.OutsideDialog, layout.ControlAt(new Vector2(card.X + 10f, card.Bottom + 1f)).Kind);
        // None differs from OutsideDialog: a point on the card's text is inside the dialog but
        // belongs to no control.
        Assert.Equal(ModalControl.None, layout.ControlAt(layout.TitleOrigin));
        Assert.Equal(ModalControl.None, layout.ControlAt(layout.MessageOrigin));
    }

    private static NativeDialog Dialog(string message, string[] labels) =>
        new("Title", message, labels.Select(label => new DialogButton(label, () => { })).ToArray(), null);

    private static string[] Labels(int count, string stem) => Enumerable.Range(1, count).Select(i => $"{stem} {i}").ToArray();

    private static Vector2 Centre(Rectangle area) => new(area.X + area.Width / 2f, area.Y + area.Height / 2f);
}
