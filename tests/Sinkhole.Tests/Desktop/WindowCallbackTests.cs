/*
 * Checks the search for raylib's mouse button callback in a window's words, and the parsing and
 * measuring of memory map ranges. Window builds a fake window with one valid row, a test changes
 * one word or adds a second row, and CallbackTable.FindMouseButton searches it with IsCode
 * deciding which addresses count as code. The answer is an index into the words, the row's start
 * plus 9, or null when no row fits or two do.
 */
using Sinkhole.Desktop.Devices;

namespace Sinkhole.Tests.Desktop;

/// <summary>Finding raylib's mouse button callback in a window's memory, and reading the memory map it is checked against.</summary>
public sealed class WindowCallbackTests
{
    private const long Code = 0x7f00_0000_0000;
    private const long CodeEnd = Code + 0x10_0000;
    private const long Heap = 0x5600_0000_0000;
    private const int RowStart = 60;

    /// <summary>Which slots of GLFW's row raylib sets: all but close, refresh, framebuffer size, content scale and character with modifiers.</summary>
    private static readonly int[] SetSlots = [0, 1, 4, 5, 6, 9, 10, 11, 12, 13, 14, 16];

    /// <summary>
    /// A case overwrites one slot of a valid row, and -1 leaves the row whole. Slot 8 may hold code
    /// or nothing, but 7 and 15 must be empty. Slot 9 must hold a code address, so zero, a heap
    /// pointer and CodeEnd, the first address past the range, are refused. So is the last value,
    /// because slot 13 already holds that address.
    /// </summary>
    [Theory]
    [InlineData(-1, 0L, true)]
    [InlineData(8, Code + 0x8000, true)]
    [InlineData(7, Code + 0x8000, false)]
    [InlineData(15, Code + 0x8000, false)]
    [InlineData(9, 0L, false)]
    [InlineData(9, Heap + 0x40, false)]
    [InlineData(9, CodeEnd, false)]
    [InlineData(9, Code + 0x100 + 13 * 0x10, false)]
    public void The_mouse_button_slot_is_found_only_where_the_row_is_raylibs_own(int slot, long value, bool found)
    {
        var window = Window(RowStart);
        if (slot >= 0) window[RowStart + slot] = (nint)value;

        var index = CallbackTable.FindMouseButton(window, IsCode);

        Assert.Equal(found ? RowStart + 9 : null, index);
    }

    [Fact]
    public void Two_places_that_fit_the_row_find_nothing()
    {
        var window = Window(RowStart);
        Window(RowStart + 40).AsSpan(RowStart + 40, 17).CopyTo(window.AsSpan(RowStart + 40));

        Assert.Null(CallbackTable.FindMouseButton(window, IsCode));
        // Cut to 90 words, the span ends before the second row at 100, so the first is the only
        // match again, at 60 + 9 = 69.
        Assert.Equal(RowStart + 9, CallbackTable.FindMouseButton(window.AsSpan(0, RowStart + 30), IsCode));
    }

    /// <summary>
    /// The path is optional and comes back empty when absent, and spaces inside it are kept.
    /// </summary>
    [Theory]
    [InlineData("7f1c2a000000-7f1c2a021000 r-xp 00001000 08:01 123456                     /opt/game/runtimes/libraylib.so", 0x7f1c2a000000, 0x7f1c2a021000, "r-xp", "/opt/game/runtimes/libraylib.so")]
    [InlineData("55d0c8a3e000-55d0c8a5f000 rw-p 00000000 00:00 0                          [heap]", 0x55d0c8a3e000, 0x55d0c8a5f000, "rw-p", "[heap]")]
    [InlineData("7ffd1b5f0000-7ffd1b5f2000 rw-p 00000000 00:00 0", 0x7ffd1b5f0000, 0x7ffd1b5f2000, "rw-p", "")]
    [InlineData("7f00-7f80 r--p 0 08:01 9 /a dir/with spaces.so", 0x7f00, 0x7f80, "r--p", "/a dir/with spaces.so")]
    public void A_line_of_the_memory_map_gives_its_range(string line, long start, long end, string permissions, string path) =>
        Assert.Equal(new MappedRange((nint)start, (nint)end, permissions, path), MappedRange.Parse(line));

    [Theory]
    [InlineData("")]
    [InlineData("not a map line")]
    [InlineData("zz-7f80 r--p 0 08:01 9")]
    public void A_line_of_another_shape_gives_no_range(string line) => Assert.Null(MappedRange.Parse(line));

    [Fact]
    public void A_range_measures_from_an_address_inside_it_to_its_end()
    {
        var range = new MappedRange(0x1000, 0x3000, "rw-p", "");

        // The end is exclusive: 0x3000 - 0x2800 leaves 0x800, while the end itself and 0xfff, just
        // below the start, give 0.
        Assert.Equal([0x2000L, 0x800L, 0L, 0L], new nint[] { 0x1000, 0x2800, 0x3000, 0xfff }.Select(address => range.BytesFrom(address)));
        Assert.True(range.IsReadWrite);
        Assert.False(range.IsExecutable);
        Assert.True(new MappedRange(0, 1, "r-xp", "").IsExecutable);
    }

    private static bool IsCode(nint address) => (long)address is >= Code and < CodeEnd;

    /// <summary>
    /// A window's memory as raylib leaves it: small numbers, heap pointers, the context's own
    /// functions in raylib's code, and the callbacks' row at <paramref name="rowStart"/>.
    /// </summary>
    private static nint[] Window(int rowStart)
    {
        var words = new nint[200];
        for (var i = 0; i < words.Length; i++) words[i] = i % 3 == 0 ? (nint)(Heap + 8 * i) : i % 7;
        for (var i = 0; i < 6; i++) words[20 + i] = (nint)(Code + 0x4000 + 0x10 * i);
        // The filler has left heap pointers and small numbers here, so the row is emptied before
        // SetSlots is filled in; otherwise the unset slots would not be null.
        for (var i = 0; i < 17; i++) words[rowStart + i] = 0;
        foreach (var slot in SetSlots) words[rowStart + slot] = (nint)(Code + 0x100 + slot * 0x10);
        return words;
    }
}
