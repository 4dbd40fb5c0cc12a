namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Text as cut to its box: the lines to draw and the width of each. A text that fits whole is
/// held as itself, so fitting one that changes every so often (a score) allocates nothing.
/// </summary>
internal readonly record struct FittedText
{
    private readonly string? _whole;
    private readonly float _wholeWidth;
    private readonly string[]? _lines;
    private readonly float[]? _widths;

    private FittedText(string? whole, float wholeWidth, string[]? lines, float[]? widths) =>
        (_whole, _wholeWidth, _lines, _widths) = (whole, wholeWidth, lines, widths);

    /// <summary>A text drawn as it is, on one line of <paramref name="width"/>.</summary>
    internal static FittedText Whole(string text, float width) => new(text, width, null, null);

    /// <summary>The lines, top first, and each one's width, in the units the text was measured in.</summary>
    internal static FittedText Cut(string[] lines, float[] widths) => new(null, 0f, lines, widths);

    internal int LineCount => _lines?.Length ?? (_whole is null ? 0 : 1);

    internal string Line(int index) => _lines is null ? _whole! : _lines[index];

    internal float Width(int index) => _widths is null ? _wholeWidth : _widths[index];

    /// <summary>True when the lines hold less of <paramref name="text"/> than it has (see <see cref="TextFitting.IsCut"/>).</summary>
    internal bool IsCut(string text) => _lines is not null && TextFitting.IsCut(_lines, text);
}
