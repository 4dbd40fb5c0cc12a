using System.Buffers.Binary;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// The characters a font file has a glyph for, read from its <c>cmap</c> table (a TrueType or
/// OpenType file, or the first font of a collection: see <see cref="FontData"/>), so a text can be
/// sent to the file that draws it.
/// </summary>
internal sealed class CharacterMap
{
    private readonly HashSet<int> _codepoints;

    internal CharacterMap(IEnumerable<int> codepoints) => _codepoints = [.. codepoints];

    internal static CharacterMap Empty { get; } = new([]);

    internal int Count => _codepoints.Count;

    internal bool Has(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>The map of the font file at <paramref name="path"/>, or an empty one when the file cannot be read as a font.</summary>
    internal static CharacterMap Read(string path)
    {
        try
        {
            return Parse(FontData.Read(path));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            return Empty;
        }
    }

    /// <exception cref="InvalidDataException">The data holds no Unicode character map.</exception>
    internal static CharacterMap Parse(ReadOnlySpan<byte> font)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            if (font.Slice(record, 4).SequenceEqual("cmap"u8)) return FromTable(font[(int)U32(font, record + 8)..]);
        }
        throw new InvalidDataException("the font has no cmap table");
    }

    /// <summary>Reads the Unicode subtable: the full one (format 12) where there is one, else the basic plane (format 4).</summary>
    private static CharacterMap FromTable(ReadOnlySpan<byte> cmap)
    {
        var (best, bestFormat) = (-1, 0);
        for (var i = 0; i < U16(cmap, 2); i++)
        {
            var (platform, encoding, offset) = (U16(cmap, 4 + 8 * i), U16(cmap, 6 + 8 * i), (int)U32(cmap, 8 + 8 * i));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var format = U16(cmap, offset);
            if (unicode && format is 4 or 12 && format > bestFormat) (best, bestFormat) = (offset, format);
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map");
        var subtable = cmap[best..];
        return new CharacterMap(bestFormat == 12 ? Format12(subtable) : Format4(subtable));
    }

    private static List<int> Format4(ReadOnlySpan<byte> table)
    {
        var segments = U16(table, 6) / 2;
        var (ends, starts, deltas, rangeOffsets) = (14, 16 + 2 * segments, 16 + 4 * segments, 16 + 6 * segments);
        var codepoints = new List<int>();
        for (var s = 0; s < segments; s++)
        {
            var (first, last) = (U16(table, starts + 2 * s), U16(table, ends + 2 * s));
            var (delta, rangeOffset) = (U16(table, deltas + 2 * s), U16(table, rangeOffsets + 2 * s));
            for (var c = first; c <= last && c != 0xFFFF; c++)
            {
                var glyph = rangeOffset == 0 ? c : U16(table, rangeOffsets + 2 * s + rangeOffset + 2 * (c - first));
                if (rangeOffset != 0 && glyph == 0) continue;
                if (((glyph + delta) & 0xFFFF) != 0) codepoints.Add(c);
            }
        }
        return codepoints;
    }

    private static List<int> Format12(ReadOnlySpan<byte> table)
    {
        var codepoints = new List<int>();
        for (var g = 0; g < (int)U32(table, 12); g++)
        {
            var group = 16 + 12 * g;
            var (first, last, firstGlyph) = ((int)U32(table, group), (int)U32(table, group + 4), U32(table, group + 8));
            for (var c = first; c <= last; c++)
                if (firstGlyph + (uint)(c - first) != 0) codepoints.Add(c);
        }
        return codepoints;
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
