namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Fitted texts by text and box, so that drawing the same labels frame after frame neither
/// measures nor allocates. A text of one line that fits is measured and handed back as itself,
/// never kept, so that texts that change (a clock, a score) neither allocate nor pile up. Widths
/// are in units of the font size, which keeps an entry good at every window size. The cache
/// starts afresh when it grows past its capacity.
/// </summary>
internal sealed class TextFitCache
{
    internal const int Capacity = 512;

    private readonly Dictionary<Entry, FittedText> _fitted = [];
    private readonly Func<string, float> _measure;
    private readonly string _ellipsis;

    /// <param name="measure">The width of a string at a font size of 1.</param>
    /// <param name="ellipsis">The mark of a cut.</param>
    internal TextFitCache(Func<string, float> measure, string ellipsis)
    {
        _measure = measure;
        _ellipsis = ellipsis;
    }

    internal int Count => _fitted.Count;

    /// <summary>The text cut to lines at most <paramref name="maxWidth"/> wide (in font sizes), and at most <paramref name="maxLines"/> of them.</summary>
    internal FittedText Fit(string text, float maxWidth, int maxLines)
    {
        if (!text.Contains('\n'))
        {
            var width = _measure(text);
            if (width <= maxWidth) return FittedText.Whole(text, width);
        }
        var entry = new Entry(text, maxWidth, maxLines);
        if (_fitted.TryGetValue(entry, out var fitted)) return fitted;
        if (_fitted.Count >= Capacity) _fitted.Clear();
        var lines = TextFitting.Fit(text, maxWidth, maxLines, _measure, _ellipsis);
        fitted = FittedText.Cut(lines, Array.ConvertAll(lines, line => _measure(line)));
        _fitted.Add(entry, fitted);
        return fitted;
    }

    private readonly record struct Entry(string Text, float MaxWidth, int MaxLines);
}
