using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// A typeface ready to draw: a system TrueType font rasterised large and scaled down with
/// filtering (so it stays crisp from a small window to a large screen), or raylib's own font
/// when the file is missing. Advances are kept on this side, so measuring never calls raylib.
/// </summary>
internal sealed class FontFace : IDisposable
{
    /// <summary>The pixel height glyphs are rasterised at.</summary>
    private const int BaseSize = 72;

    /// <summary>raylib's own font is drawn with a tenth of its size between letters, as raylib does.</summary>
    private const float BuiltInSpacing = 0.1f;

    private readonly Dictionary<int, float> _advances = [];
    private readonly float _unknownAdvance;
    private readonly bool _ownsFont;

    private FontFace(Font font, bool ownsFont)
    {
        Font = font;
        _ownsFont = ownsFont;
        var spacing = ownsFont ? 0f : BuiltInSpacing;
        foreach (var codepoint in GlyphSet.Codepoints) _advances[codepoint] = AdvanceOf(font, codepoint) + spacing;
        _unknownAdvance = _advances['?'];
        Fitting = new TextFitCache(text => Measure(text), ownsFont ? TextFitting.Ellipsis : "...");
    }

    internal Font Font { get; }

    /// <summary>Texts of this face cut to their boxes.</summary>
    internal TextFitCache Fitting { get; }

    /// <summary>Loads the system font file with this name, or falls back to raylib's own.</summary>
    internal static FontFace Load(string fileName)
    {
        var path = FontFiles.Find(fileName);
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, BaseSize, GlyphSet.Codepoints, GlyphSet.Codepoints.Length);
            if (Raylib.IsFontValid(font)) return new FontFace(Smooth(font), ownsFont: true);
        }
        return new FontFace(Raylib.GetFontDefault(), ownsFont: false);
    }

    /// <summary>The width of the text at a font size of 1.</summary>
    internal float Measure(ReadOnlySpan<char> text)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(rune.Value);
        return width;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (window pixels).</summary>
    internal void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color colour)
    {
        var pen = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune)) Raylib.DrawTextCodepoint(Font, rune.Value, pen, size, colour);
            pen.X += Advance(rune.Value) * size;
        }
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
    }

    private float Advance(int codepoint) => _advances.TryGetValue(codepoint, out var advance) ? advance : _unknownAdvance;

    private static float AdvanceOf(Font font, int codepoint)
    {
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        return advance / font.BaseSize;
    }

    /// <summary>Mipmaps with trilinear filtering keep small text smooth; bilinear alone would shimmer when scaled far down.</summary>
    private static Font Smooth(Font font)
    {
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
