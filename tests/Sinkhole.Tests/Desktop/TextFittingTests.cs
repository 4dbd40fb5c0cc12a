/*
 * Checks how text is cut and wrapped to a box, first in TextFitting and then in TextFitCache,
 * which remembers results. Both take the measure as a function, so the tests count characters and
 * the expected widths can be worked out by hand. The cache tests also count measurements, kept
 * entries and allocations, since a repeated fit must cost almost nothing.
 */
using Sinkhole.Desktop.Interface;

namespace Sinkhole.Tests.Desktop;

public sealed class TextFittingTests
{
    /// <summary>A monospaced measure: every character as a reader sees it is one unit wide, the ellipsis too.</summary>
    private static readonly Func<string, float> Characters = text => new System.Globalization.StringInfo(text).LengthInTextElements;

    /// <summary>The same for texts of plain letters, with nothing allocated.</summary>
    private static readonly Func<string, float> Letters = text => text.Length;

    /// <summary>
    /// The ellipsis counts towards the width: "Settings" in 5 keeps four letters and the sign. "Big
    /// hole" in 5 would have room for the space too, but a space before the ellipsis is dropped.
    /// Below the width of the ellipsis nothing is left.
    /// </summary>
    [Theory]
    [InlineData("Play", 4f, "Play")]
    [InlineData("Play", 10f, "Play")]
    [InlineData("Settings", 5f, "Sett…")]
    [InlineData("Big hole", 5f, "Big…")]
    [InlineData("Settings", 1f, "…")]
    [InlineData("Settings", 0.5f, "")]
    [InlineData("", 0f, "")]
    public void A_line_too_wide_keeps_its_longest_start_that_fits_with_the_ellipsis(string line, float width, string fitted)
    {
        var result = TextFitting.FitLine(line, width, Characters);

        Assert.Equal(fitted, result);
        Assert.True(Characters(result) <= width || result.Length == 0);
    }

    /// <summary>
    /// A space lost where a line wraps is not a cut, so "More games" on two lines counts as whole.
    /// An ellipsis that belongs to the text is not one either: "Loading…" fits 8 as it is.
    /// </summary>
    [Theory]
    [InlineData("More games", 10f, 1, false)]
    [InlineData("More games", 6f, 2, false)]
    [InlineData("More games", 8f, 1, true)]
    [InlineData("Loading…", 8f, 1, false)]
    [InlineData("Loading…", 5f, 1, true)]
    public void A_fit_counts_as_cut_only_when_it_dropped_some_of_the_text(string text, float width, int lines, bool cut) =>
        Assert.Equal(cut, TextFitting.IsCut(TextFitting.Fit(text, width, lines, Characters), text));

    /// <summary>
    /// The emoji with its skin tone is four chars but one character to the reader, and so is "e"
    /// with a combining accent. Cutting by chars could leave half of either.
    /// </summary>
    [Theory]
    [InlineData("Zoë👍🏽 ok", 5f, "Zoë👍🏽…")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301", 3f, "e\u0301e\u0301…")]
    public void A_cut_never_splits_a_character(string line, float width, string fitted) =>
        Assert.Equal(fitted, TextFitting.FitLine(line, width, Characters));

    [Fact]
    public void Cutting_follows_the_real_widths_of_the_measure()
    {
        Func<string, float> wideW = text => text.Sum(c => c == 'W' ? 3f : 1f);

        // With W three wide, "aW…" is 1 + 3 + 1 = 5. A cut that counted characters would have kept
        // too much.
        Assert.Equal("aW…", TextFitting.FitLine("aWWW", 5f, wideW));
        Assert.Equal("aaaa…", TextFitting.FitLine("aaaaaaW", 5f, wideW));
    }

    [Fact]
    public void Lines_are_fitted_one_by_one_and_dropped_lines_leave_an_ellipsis_on_the_last_kept()
    {
        Assert.Equal(["One", "Second…"], TextFitting.Fit("One\nSecond line\nThird", 7f, maxLines: 2, Characters));
        Assert.Equal(["One…"], TextFitting.Fit("One\nTwo", 7f, maxLines: 1, Characters));
        // "Wrapped" alone fills all 7 units, so it gives up its last letter to make room for the
        // ellipsis that marks the dropped text.
        Assert.Equal(["Wrappe…"], TextFitting.Fit("Wrapped text\nTwo", 7f, maxLines: 1, Characters));
        Assert.Equal(["A", "B"], TextFitting.Fit("A\nB", 7f, maxLines: 5, Characters));
        // A limit of zero lines still yields one line.
        Assert.Equal(["Single"], TextFitting.Fit("Single", 7f, maxLines: 0, Characters));
    }

    [Fact]
    public void Lines_wrap_between_words_and_a_word_wider_than_the_box_is_cut()
    {
        Assert.Equal(["The big city", "swallows all"], TextFitting.Fit("The big city swallows all", 12f, maxLines: 3, Characters));
        Assert.Equal(["Enormous…", "hole"], TextFitting.Fit("Enormousness hole", 9f, maxLines: 3, Characters));
        Assert.Equal(["The big…"], TextFitting.Fit("The big city", 8f, maxLines: 1, Characters));
    }

    /// <summary>
    /// A word wider than the box is shortened in place so that what follows stays visible: "1-
    /// Kimbe… 25" is 3 + 6 + 3 = 12. At width 6 even "1- … 25" is too long, so the end of the line
    /// is cut instead. The same happens with "Kimberley anne", where no single word is wider than
    /// the box.
    /// </summary>
    [Theory]
    [InlineData("1- Kimberleyanne 25", 12f, "1- Kimbe… 25")]
    [InlineData("Kimberleyanneelizabeth            25", 20f, "Kimbe…            25")]
    [InlineData("1- Kimberleyanne 25", 7f, "1- … 25")]
    [InlineData("1- Kimberleyanne 25", 6f, "1- Ki…")]
    [InlineData("1- Kimberley anne 25", 12f, "1- Kimberle…")]
    [InlineData("Kimberleyanne", 6f, "Kimbe…")]
    public void A_box_of_one_line_cuts_the_word_too_wide_for_it_in_place(string line, float width, string fitted) =>
        Assert.Equal([fitted], TextFitting.Fit(line, width, maxLines: 1, Characters));

    [Fact]
    public void The_cache_cuts_a_text_once_per_box_and_then_allocates_nothing()
    {
        var measured = 0;
        // The measure counts its own calls, which shows whether a result was worked out again.
        // Letters is used because StringInfo would allocate and spoil the check at the end.
        var cache = new TextFitCache(text => { measured++; return Letters(text); }, "…");
        var first = cache.Fit("Settings", 5f, 1);
        var count = measured;

        Assert.Equal(first, cache.Fit("Settings", 5f, 1));
        // Only the check that the text does not fit whole measures again.
        Assert.Equal(count + 1, measured);
        Assert.Equal((1, "Sett…", 5f), (first.LineCount, first.Line(0), first.Width(0)));
        Assert.NotEqual(first, cache.Fit("Settings", 8f, 1));
        Assert.Equal(0, Allocations.Steady(() => cache.Fit("Settings", 5f, 1)));
    }

    [Theory]
    [InlineData("Play", 4f, 1)]
    [InlineData("Play", 10f, 3)]
    [InlineData("", 0f, 1)]
    public void A_text_of_one_line_that_fits_comes_back_whole_as_fitting_gives_it(string text, float width, int lines)
    {
        var fitted = new TextFitCache(Characters, "…").Fit(text, width, lines);

        Assert.Equal(TextFitting.Fit(text, width, lines, Characters), Enumerable.Range(0, fitted.LineCount).Select(fitted.Line).ToArray());
        // The very string passed in comes back, not an equal copy, which is how a text that fits
        // can avoid allocation.
        Assert.Same(text, fitted.Line(0));
        Assert.Equal(Characters(text), fitted.Width(0));
        Assert.False(fitted.IsCut(text));
    }

    [Fact]
    public void New_texts_that_fit_whole_allocate_nothing_and_are_not_kept()
    {
        var cache = new TextFitCache(Letters, "…");
        var scores = Enumerable.Range(0, 10).Select(score => $"{score * 37}").ToArray();
        var next = 0;

        // Each call takes the next unseen text, so no stored result can help. The ten scores also
        // limit how often Steady may run the action before the index leaves the array.
        Assert.Equal(0, Allocations.Steady(() => cache.Fit(scores[next++], 20f, 1)));
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void The_cache_starts_afresh_when_full_and_still_fits_correctly()
    {
        var cache = new TextFitCache(Characters, "…");
        // Every "clock" text is at least 7 characters in a box of 5, so each is cut and takes an
        // entry. Texts that fit whole would never fill the cache.
        for (var i = 0; i < TextFitCache.Capacity; i++) cache.Fit($"clock {i}", 5f, 1);
        Assert.Equal(TextFitCache.Capacity, cache.Count);

        var fitted = cache.Fit("Too long for it", 4f, 1);

        // One text beyond the capacity empties the cache before it is stored, leaving it as the
        // only entry.
        Assert.Equal(1, cache.Count);
        Assert.Equal((1, "Too…"), (fitted.LineCount, fitted.Line(0)));
        Assert.True(fitted.IsCut("Too long for it"));
    }
}
