/*
 * Checks how a player's name is prepared for its label: NameLabelText.Printable replaces control
 * characters, then TextFitCache cuts the result to the label's width.
 */
using Sinkhole.Desktop.Interface;
using Sinkhole.Desktop.Rendering;

namespace Sinkhole.Tests.Desktop;

public sealed class NameLabelTextTests
{
    /// <summary>
    /// Each control character becomes one space, DEL included. Of the escape sequence only the ESC
    /// character goes, so "[31m" stays as plain text.
    /// </summary>
    [Theory]
    [InlineData("Maya", "Maya")]
    [InlineData("a\tb\nc\u001B[31m\u007F", "a b c [31m ")]
    [InlineData("<b>Maya</b> 🙂 مايا", "<b>Maya</b> 🙂 مايا")]
    public void Control_characters_print_as_spaces_and_everything_else_as_it_is(string name, string printed) =>
        Assert.Equal(printed, NameLabelText.Printable(name));

    [Fact]
    public void A_name_without_control_characters_is_not_copied() =>
        Assert.Same("Maya", NameLabelText.Printable("Maya"));

    [Fact]
    public void A_very_long_name_is_cut_with_an_ellipsis_to_the_label_width()
    {
        // At 10 units a character, 320 holds 32 characters including the three dots, against
        // 10,000 in the name.
        var fits = new TextFitCache(text => text.Length * 10f, "...");
        var fitted = fits.Fit(NameLabelText.Printable(new string('W', 10_000)), 320f, maxLines: 1);

        Assert.Equal(1, fitted.LineCount);
        Assert.EndsWith("...", fitted.Line(0));
        Assert.True(fitted.Width(0) <= 320f);
    }
}
