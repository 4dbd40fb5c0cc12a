using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// A typeface ready to draw: the shipped font, with the system's fonts standing in for the
/// scripts it lacks, or raylib's own font when the shipped file is missing. Every text measured
/// or drawn first adds its characters to the face's glyphs; advances are kept on this side, so
/// measuring a known text never calls raylib.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly GlyphSet _glyphs;
    private readonly GlyphAtlas[] _atlases;
    private readonly Dictionary<int, Glyph> _drawn = [];
    private Glyph _replacement;

    private FontFace(GlyphSet glyphs, GlyphAtlas[] atlases, string ellipsis)
    {
        _glyphs = glyphs;
        _atlases = atlases;
        Rasterise();
        Fitting = new TextFitCache(text => Measure(text), ellipsis);
    }

    /// <summary>Texts of this face cut to their boxes.</summary>
    internal TextFitCache Fitting { get; }

    /// <summary>The game's regular face.</summary>
    internal static FontFace Regular() => Load("DejaVuSans.ttf", bold: false);

    /// <summary>The game's bold face: button captions, titles and the names over the holes.</summary>
    internal static FontFace Bold() => Load("DejaVuSans-Bold.ttf", bold: true);

    /// <summary>Loads the shipped font file with this name and the system's fallbacks for its weight, or raylib's own font without it.</summary>
    internal static FontFace Load(string fileName, bool bold)
    {
        var shipped = FontFiles.Shipped(fileName);
        var map = CharacterMap.Read(shipped);
        if (map.Count > 0)
        {
            var fallbacks = FontFiles.Fallbacks(bold).ToArray();
            var maps = fallbacks.Select(path => new Lazy<CharacterMap>(() => CharacterMap.Read(path)));
            var face = new FontFace(new GlyphSet([new(map), .. maps]), [GlyphAtlas.Of(shipped), .. fallbacks.Select(GlyphAtlas.Of)], TextFitting.Ellipsis);
            if (face._atlases[0].IsLoaded) return face;
            face.Dispose();
        }
        return new FontFace(new GlyphSet([new(new CharacterMap(GlyphSet.Latin))]), [GlyphAtlas.BuiltIn()], "...");
    }

    /// <summary>The width of the text at a font size of 1.</summary>
    internal float Measure(ReadOnlySpan<char> text)
    {
        Cover(text);
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += GlyphOf(rune.Value).Advance;
        return width;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/> (window pixels).</summary>
    internal void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color colour)
    {
        Cover(text);
        var pen = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = GlyphOf(rune.Value);
            if (!Rune.IsWhiteSpace(rune)) Raylib.DrawTextCodepoint(glyph.Font, glyph.Codepoint, pen, size, colour);
            pen.X += glyph.Advance * size;
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases) atlas.Dispose();
    }

    private Glyph GlyphOf(int codepoint) => _drawn.TryGetValue(codepoint, out var glyph) ? glyph : _replacement;

    private void Cover(ReadOnlySpan<char> text)
    {
        if (_glyphs.Cover(text)) Rasterise();
    }

    /// <summary>Brings every file's atlas up to the characters it draws, and reads the glyphs back from them.</summary>
    private void Rasterise()
    {
        for (var i = 0; i < _atlases.Length; i++) _atlases[i].Update(_glyphs.CodepointsOf(i));
        _drawn.Clear();
        for (var i = 0; i < _atlases.Length; i++)
        {
            var atlas = _atlases[i];
            if (!atlas.IsLoaded) continue;
            foreach (var codepoint in _glyphs.CodepointsOf(i)) _drawn[codepoint] = new Glyph(atlas.Font, codepoint, atlas.Advance(codepoint));
        }
        _replacement = _drawn.GetValueOrDefault(_glyphs.Replacement);
    }

    private readonly record struct Glyph(Font Font, int Codepoint, float Advance);
}
