using System.Text;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// The characters a face draws, each with the font file it comes from: the shipped font first,
/// then the system's fonts for the scripts it lacks. The set starts with Latin and the symbols
/// the interface uses and grows with every text shown, so a name in any script is drawn from the
/// first file that has it; a character no file has is drawn as <see cref="Replacement"/>.
/// </summary>
internal sealed class GlyphSet
{
    /// <summary>The source of a character no font file has.</summary>
    internal const int Missing = -1;

    private static readonly (int First, int Last)[] LatinRanges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1: accents, ©, °, ×, ÷
        (0x0100, 0x017F), // Latin Extended-A
        (0x0218, 0x021B), // Ș ș Ț ț
        (0x2013, 0x2014), // – —
        (0x2018, 0x201E), // quotes
        (0x2022, 0x2022), // •
        (0x2026, 0x2026), // …
        (0x2030, 0x2030), // ‰
        (0x2039, 0x203A), // ‹ ›
        (0x20AC, 0x20AC), // €
        (0x2122, 0x2122), // ™
        (0x2190, 0x2193), // ← ↑ → ↓
        (0x2212, 0x2212), // −
        (0x221E, 0x221E), // ∞
        (0x25B2, 0x25B2), // ▲
        (0x25B6, 0x25B6), // ▶
        (0x25BC, 0x25BC), // ▼
        (0x25C0, 0x25C0), // ◀
        (0x25CF, 0x25CF), // ●
        (0x2605, 0x2606), // ★ ☆
        (0x2665, 0x2665), // ♥
        (0x266A, 0x266B), // ♪ ♫
        (0x2713, 0x2717), // ✓ ✔ ✕ ✖ ✗
    ];

    private readonly IReadOnlyList<Lazy<CharacterMap>> _maps;
    private readonly Dictionary<int, int> _sources = [];
    private readonly List<int>[] _codepoints;

    /// <param name="maps">What each font file has, the shipped one first; a later file is read only when the ones before it lack a character.</param>
    internal GlyphSet(IReadOnlyList<Lazy<CharacterMap>> maps)
    {
        _maps = maps;
        _codepoints = [.. maps.Select(_ => new List<int>())];
        Replacement = maps[0].Value.Has(0xFFFD) ? 0xFFFD : '?';
        Add(Replacement);
        foreach (var codepoint in Latin) Add(codepoint);
    }

    /// <summary>Latin with its accented letters, and the common symbols: what every face starts with.</summary>
    internal static IEnumerable<int> Latin =>
        LatinRanges.SelectMany(range => Enumerable.Range(range.First, range.Last - range.First + 1));

    /// <summary>The mark drawn for a character no font file has: the replacement character where the shipped font has one.</summary>
    internal int Replacement { get; }

    /// <summary>The characters the file at <paramref name="source"/> draws.</summary>
    internal IReadOnlyList<int> CodepointsOf(int source) => _codepoints[source];

    /// <summary>The index of the file that draws the character, or <see cref="Missing"/>; a character not yet covered is missing too.</summary>
    internal int SourceOf(int codepoint) => _sources.GetValueOrDefault(codepoint, Missing);

    /// <summary>Takes in the characters of <paramref name="text"/>; true when some file has glyphs to add.</summary>
    internal bool Cover(ReadOnlySpan<char> text)
    {
        var grown = false;
        foreach (var rune in text.EnumerateRunes()) grown |= Add(rune.Value);
        return grown;
    }

    private bool Add(int codepoint)
    {
        if (_sources.ContainsKey(codepoint) || Rune.IsControl(new Rune(codepoint))) return false;
        var source = Find(codepoint);
        _sources.Add(codepoint, source);
        if (source == Missing) return false;
        _codepoints[source].Add(codepoint);
        return true;
    }

    private int Find(int codepoint)
    {
        for (var i = 0; i < _maps.Count; i++)
            if (_maps[i].Value.Has(codepoint)) return i;
        return Missing;
    }
}
