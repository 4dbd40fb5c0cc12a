using System.Globalization;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Fits text to a box: lines wrap between words to a width, a word wider than the box is cut
/// (in place, in a box of one line), and the lines are cut to a count, marking every cut with an ellipsis. Cuts fall between whole characters as a reader sees them, never inside an emoji
/// or between a letter and its accent.
/// </summary>
internal static class TextFitting
{
    internal const string Ellipsis = "…";

    /// <summary>True when fitting cut <paramref name="text"/>: the lines hold fewer of its visible characters than it does (ellipses and spaces aside).</summary>
    internal static bool IsCut(string[] lines, string text)
    {
        var kept = 0;
        foreach (var line in lines) kept += VisibleCharacters(line);
        return kept < VisibleCharacters(text);
    }

    /// <summary>The lines of <paramref name="text"/> (split at line feeds, then wrapped) as they fit the box.</summary>
    /// <param name="text">The text.</param>
    /// <param name="maxWidth">The widest a line may be, in the units of <paramref name="measure"/>.</param>
    /// <param name="maxLines">How many lines fit; the last one kept ends with the ellipsis when lines were dropped.</param>
    /// <param name="measure">The width of a string.</param>
    /// <param name="ellipsis">The mark of a cut.</param>
    internal static string[] Fit(string text, float maxWidth, int maxLines, Func<string, float> measure, string ellipsis = Ellipsis)
    {
        if (maxLines <= 1 && !text.Contains('\n')) return [FitOneLine(text, maxWidth, measure, ellipsis)];
        var lines = text.Split('\n').SelectMany(paragraph => Wrap(paragraph, maxWidth, measure)).ToArray();
        var kept = Math.Min(lines.Length, Math.Max(1, maxLines));
        var fitted = new string[kept];
        for (var i = 0; i < kept; i++)
        {
            var dropsLater = i == kept - 1 && kept < lines.Length;
            fitted[i] = FitLine(lines[i], maxWidth, measure, ellipsis, dropsLater);
        }
        return fitted;
    }

    private static int VisibleCharacters(string text)
    {
        var count = 0;
        foreach (var character in text)
            if (!char.IsWhiteSpace(character) && character != '…') count++;
        return count;
    }

    /// <summary>
    /// The line itself when it fits; otherwise its longest start (trailing spaces dropped)
    /// followed by the ellipsis that still fits; empty when not even the ellipsis fits.
    /// </summary>
    /// <param name="line">One line of text.</param>
    /// <param name="maxWidth">The widest the result may be.</param>
    /// <param name="measure">The width of a string.</param>
    /// <param name="ellipsis">The mark of a cut.</param>
    /// <param name="cut">True when the line must end with the ellipsis even if it fits whole (text after it was dropped).</param>
    internal static string FitLine(string line, float maxWidth, Func<string, float> measure, string ellipsis = Ellipsis, bool cut = false)
    {
        if (!cut && measure(line) <= maxWidth) return line;
        if (measure(ellipsis) > maxWidth) return "";
        var ends = CharacterEnds(line);
        var longest = 0;
        var longestAllowed = cut ? ends.Count - 1 : ends.Count - 2;
        while (longest < longestAllowed)
        {
            var middle = (longest + longestAllowed + 1) / 2;
            if (measure(Cut(line, ends[middle], ellipsis)) <= maxWidth) longest = middle;
            else longestAllowed = middle - 1;
        }
        return Cut(line, ends[longest], ellipsis);
    }

    /// <summary>
    /// A box of one line cuts a word too wide for the box on its own in place, so that the words
    /// around it stay whole: the place and the points of a standings row around a very long name.
    /// Any other line too wide is cut at its end.
    /// </summary>
    private static string FitOneLine(string line, float maxWidth, Func<string, float> measure, string ellipsis)
    {
        if (measure(line) <= maxWidth) return line;
        var (start, length) = WidestWord(line, measure);
        var word = line.Substring(start, length);
        if (measure(word) <= maxWidth) return FitLine(line, maxWidth, measure, ellipsis);
        var before = line[..start];
        var after = line[(start + length)..];
        var cutWord = FitLine(word, maxWidth - measure(before + after), measure, ellipsis);
        return FitLine(cutWord.Length == 0 ? line : before + cutWord + after, maxWidth, measure, ellipsis);
    }

    private static (int Start, int Length) WidestWord(string line, Func<string, float> measure)
    {
        var (widestStart, widestLength, widestWidth) = (0, 0, -1f);
        for (var start = 0; start <= line.Length;)
        {
            var end = line.IndexOf(' ', start);
            if (end < 0) end = line.Length;
            var width = measure(line[start..end]);
            if (width > widestWidth) (widestStart, widestLength, widestWidth) = (start, end - start, width);
            start = end + 1;
        }
        return (widestStart, widestLength);
    }

    /// <summary>The paragraph broken between words into lines no wider than <paramref name="maxWidth"/> where the words allow.</summary>
    private static IEnumerable<string> Wrap(string paragraph, float maxWidth, Func<string, float> measure)
    {
        if (measure(paragraph) <= maxWidth)
        {
            yield return paragraph;
            yield break;
        }
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length == 0 || measure(longer) <= maxWidth)
            {
                line = longer;
                continue;
            }
            yield return line;
            line = word;
        }
        yield return line;
    }

    private static string Cut(string line, int length, string ellipsis) => line[..length].TrimEnd() + ellipsis;

    /// <summary>0, then the end of every character of the line in turn; the last entry is the line's length.</summary>
    private static List<int> CharacterEnds(string line)
    {
        var ends = new List<int> { 0 };
        for (var at = 0; at < line.Length;)
        {
            at += StringInfo.GetNextTextElementLength(line.AsSpan(at));
            ends.Add(at);
        }
        return ends;
    }
}
