namespace Sinkhole.Desktop.Interface;

/// <summary>The characters rasterised into the font atlas: Latin with its accented letters, and the common symbols.</summary>
internal static class GlyphSet
{
    private static readonly (int First, int Last)[] Ranges =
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

    internal static int[] Codepoints { get; } = Build();

    private static int[] Build()
    {
        var codepoints = new List<int>();
        foreach (var (first, last) in Ranges)
            for (var codepoint = first; codepoint <= last; codepoint++) codepoints.Add(codepoint);
        return [.. codepoints];
    }
}
