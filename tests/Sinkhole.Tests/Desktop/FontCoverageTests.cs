/*
 * Checks how the characters of a name are shared out among font files. A GlyphSet takes lazily
 * read CharacterMaps in order of preference; Cover adds the characters of a text, and SourceOf and
 * CodepointsOf then tell which map, by index, took each one. Some tests read the shipped fonts,
 * while others use small hand-made maps, so that the expected index is known exactly. The parsing
 * tests build the bytes of a minimal font in memory and, for the collection test, wrap them in a
 * collection header.
 */
using System.Buffers.Binary;
using Sinkhole.Desktop.Interface;

namespace Sinkhole.Tests.Desktop;

/// <summary>Which font file draws each character of a name, with the game's own font read from where the program ships it.</summary>
public class FontCoverageTests
{
    /// <summary>
    /// Parsed at first use and then shared by the tests of this class. The Lazy itself goes into a
    /// GlyphSet, which leaves the moment of reading to the set.
    /// </summary>
    private static readonly Lazy<CharacterMap> Regular = new(() => CharacterMap.Read(FontFiles.Shipped("DejaVuSans.ttf")));
    private static readonly Lazy<CharacterMap> Bold = new(() => CharacterMap.Read(FontFiles.Shipped("DejaVuSans-Bold.ttf")));

    public static TheoryData<string> Names => ["Zoë Ørsted", "Αλέξανδρος Παπαδόπουλος", "Дмитрий Шостакович", "Олена Їжак", "Łucja Żółć", "Ștefan Ξ ♥ ★"];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_Latin_Greek_or_Cyrillic_name_is_drawn_whole_by_the_shipped_regular_and_bold_font(string name)
    {
        foreach (var shipped in new[] { Regular, Bold })
        {
            // With a single source, a character the font lacks can't be hidden by a fallback: its
            // index would not be 0.
            var glyphs = new GlyphSet([shipped]);

            glyphs.Cover(name);

            Assert.All(name.EnumerateRunes(), rune => Assert.Equal(0, glyphs.SourceOf(rune.Value)));
            Assert.All(name.EnumerateRunes(), rune => Assert.Contains(rune.Value, glyphs.CodepointsOf(0)));
        }
    }

    [Fact]
    public void A_character_the_shipped_font_lacks_comes_from_the_first_fallback_that_has_it_and_otherwise_is_marked()
    {
        // These are 小 and 明; the next map holds 민, 수 and 小 again. Because both fallbacks have 小,
        // the test shows that the earlier one wins.
        var cjk = new CharacterMap([0x5C0F, 0x660E]);
        var hangul = new CharacterMap([0xBBFC, 0xC218, 0x5C0F]);
        var glyphs = new GlyphSet([Regular, new(cjk), new(hangul)]);

        var grown = glyphs.Cover("小明 민수 🍕");

        Assert.True(grown);
        // Seven runes: 小 and 明 from the first fallback, a space from the shipped font, 민 and 수
        // from the second fallback, another space, and the pizza that no map has. Enumerating
        // runes rather than chars keeps its surrogate pair one entry.
        Assert.Equal([1, 1, 0, 2, 2, 0, GlyphSet.Missing], "小明 민수 🍕".EnumerateRunes().Select(rune => glyphs.SourceOf(rune.Value)));
        Assert.Equal([0x5C0F, 0x660E], glyphs.CodepointsOf(1));
        Assert.Equal(0xFFFD, glyphs.Replacement);
        // The replacement character is not in the covered text, yet it must be among the shipped
        // font's codepoints so that a missing character has something to be drawn with.
        Assert.Contains(glyphs.Replacement, glyphs.CodepointsOf(0));
        // Nothing here is new to the set, not even the missing pizza, so Cover must report no
        // growth.
        Assert.False(glyphs.Cover("明 🍕"));
    }

    [Fact]
    public void A_fallback_file_is_read_only_when_the_shipped_font_lacks_a_character()
    {
        var read = false;
        // The factory raises a flag when the set asks for this map. The map is empty, so 小 is
        // still missing after the read.
        var glyphs = new GlyphSet([Regular, new(() => { read = true; return CharacterMap.Empty; })]);

        glyphs.Cover("Αλέξης, Дмитрий, Zoë");
        Assert.False(read);

        glyphs.Cover("小");
        Assert.True(read);
        Assert.Equal(GlyphSet.Missing, glyphs.SourceOf(0x5C0F));
    }

    [Fact]
    public void The_shipped_font_lacks_what_the_fallbacks_are_for()
    {
        Assert.All([0x5C0F, 0xBBFC, 0x1F355], codepoint => Assert.False(Regular.Value.Has(codepoint)));
        Assert.True(Regular.Value.Count > 3000);
    }

    [Fact]
    public void A_full_unicode_map_is_read_beyond_the_basic_plane_and_a_file_that_is_no_font_reads_as_empty()
    {
        // Both ends of the range belong to it, so it holds three codepoints and 0x1F603 is the
        // first one outside.
        var map = CharacterMap.Parse(FontWithFormat12Map(first: 0x1F600, last: 0x1F602));

        Assert.Equal(3, map.Count);
        Assert.True(map.Has(0x1F601));
        Assert.False(map.Has(0x1F603));
        var notAFont = Path.GetTempFileName();
        File.WriteAllText(notAFont, "not a font");
        Assert.Equal(0, CharacterMap.Read(notAFont).Count);
        File.Delete(notAFont);
    }

    [Fact]
    public void The_first_font_of_a_collection_comes_out_as_a_font_file_of_its_own()
    {
        var font = FontWithFormat12Map(first: 0x5C0F, last: 0x5C10);

        var standalone = FontData.Standalone(InCollection(font));

        // Byte equality also proves that the table offset was counted back from the collection's
        // start to the font's own: 44 becomes 28 again.
        Assert.Equal(font, standalone);
        Assert.True(CharacterMap.Parse(standalone).Has(0x5C10));
        // A file that is no collection comes back as the same array, not as a copy.
        Assert.Same(font, FontData.Standalone(font));
    }

    /// <summary>A collection holding one font: its header, then the font with its table offsets counted from the collection's start.</summary>
    private static byte[] InCollection(byte[] font)
    {
        // Four fields of four bytes: tag, version, number of fonts, and the offset of the one
        // font, which begins right after them.
        const int header = 16;
        var collection = new byte[header + font.Length];
        "ttcf"u8.CopyTo(collection);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(12), header);
        font.CopyTo(collection, header);
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            // Table records are 16 bytes each after the font's 12 byte header, with the offset at
            // byte 8 of a record. For the one table here that is byte 16 + 12 + 8 = 36, where 28
            // becomes 44.
            var offset = collection.AsSpan(header + 12 + 16 * i + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + header);
        }
        return collection;
    }

    /// <summary>The least a font file needs for its map to be read: one table, a cmap with one format 12 group.</summary>
    private static byte[] FontWithFormat12Map(int first, int last)
    {
        // Font header, one table record, cmap header with one encoding record (4 + 8), and the
        // subtable (16 bytes of header and a 12 byte group): 68 bytes.
        var font = new byte[12 + 16 + 12 + 28];
        BinaryPrimitives.WriteUInt32BigEndian(font, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 1);
        "cmap"u8.CopyTo(font.AsSpan(12));
        // The table starts after header and record, 12 + 16 = 28, and is 12 + 28 = 40 bytes long.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(24), 40);
        var cmap = font.AsSpan(28);
        BinaryPrimitives.WriteUInt16BigEndian(cmap[2..], 1);
        // Platform 3 with encoding 10 is the Windows entry for full Unicode, which codepoints
        // above 0xFFFF need. Its subtable offset, 12, counts from the start of the cmap.
        BinaryPrimitives.WriteUInt16BigEndian(cmap[4..], 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap[6..], 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap[8..], 12);
        var subtable = cmap[12..];
        BinaryPrimitives.WriteUInt16BigEndian(subtable, 12);
        BinaryPrimitives.WriteUInt32BigEndian(subtable[12..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(subtable[16..], (uint)first);
        BinaryPrimitives.WriteUInt32BigEndian(subtable[20..], (uint)last);
        // The group's first character gets glyph 1, since glyph 0 is by convention the one for
        // missing characters.
        BinaryPrimitives.WriteUInt32BigEndian(subtable[24..], 1);
        return font;
    }
}
