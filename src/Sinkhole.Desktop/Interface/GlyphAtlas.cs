using Raylib_cs;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// The glyphs of one font file rasterised large into a texture and scaled down with filtering
/// (so they stay crisp from a small window to a large screen), rasterised again whenever more
/// characters are asked of the file; or raylib's own font, which never changes.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>The pixel height glyphs are rasterised at.</summary>
    private const int BaseSize = 72;

    /// <summary>raylib's own font is drawn with a tenth of its size between letters, as raylib does.</summary>
    private const float BuiltInSpacing = 0.1f;

    private readonly string? _path;
    private byte[]? _data;
    private int _rasterised;

    private GlyphAtlas(string? path) => _path = path;

    /// <summary>The glyphs rasterised so far; meaningful once <see cref="IsLoaded"/>.</summary>
    internal Font Font { get; private set; }

    internal bool IsLoaded { get; private set; }

    internal static GlyphAtlas Of(string path) => new(path);

    internal static GlyphAtlas BuiltIn() => new(null) { Font = Raylib.GetFontDefault(), IsLoaded = true };

    /// <summary>Rasterises the file's characters when there are more of them than last time (the set only grows); true when the font changed.</summary>
    internal bool Update(IReadOnlyList<int> codepoints)
    {
        if (_path is null || codepoints.Count == _rasterised) return false;
        _rasterised = codepoints.Count;
        if (!TryRead(out var data)) return false;
        var font = Raylib.LoadFontFromMemory(".ttf", data, BaseSize, [.. codepoints], codepoints.Count);
        // A file raylib cannot read comes back as its own font, which must not stand in for this one.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return false;
        Unload();
        Font = Smooth(font);
        IsLoaded = true;
        return true;
    }

    /// <summary>How far the pen moves after the character, at a font size of 1.</summary>
    internal float Advance(int codepoint)
    {
        var glyph = Raylib.GetGlyphInfo(Font, codepoint);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(Font, codepoint).Width;
        return advance / Font.BaseSize + (_path is null ? BuiltInSpacing : 0f);
    }

    public void Dispose() => Unload();

    /// <summary>The file's bytes, read once: the glyphs are rasterised again from them as the texts grow.</summary>
    private bool TryRead(out byte[] data)
    {
        try
        {
            data = _data ??= FontData.Read(_path!);
            return true;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            data = [];
            return false;
        }
    }

    private void Unload()
    {
        if (IsLoaded && _path is not null) Raylib.UnloadFont(Font);
        IsLoaded = false;
    }

    /// <summary>Mipmaps with trilinear filtering keep small text smooth; bilinear alone would shimmer when scaled far down.</summary>
    private static Font Smooth(Font font)
    {
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
