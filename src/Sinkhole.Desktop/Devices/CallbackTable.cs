namespace Sinkhole.Desktop.Devices;

/// <summary>
/// Finds raylib's mouse button callback among the words of a GLFW window. GLFW keeps a window's
/// callbacks as a row of function pointers in a fixed order, and raylib sets some and leaves the
/// others empty; that pattern, with every set pointer inside raylib's code, is what marks the row.
/// </summary>
internal static class CallbackTable
{
    /// <summary>
    /// The row in GLFW's order (position, size, close, refresh, focus, iconify, maximize,
    /// framebuffer size, content scale, mouse button, cursor position, cursor enter, scroll, key,
    /// character, character with modifiers, drop): true where raylib sets the callback, false
    /// where it leaves it empty, null where it may do either (content scale, high-DPI windows only).
    /// </summary>
    private static readonly bool?[] RaylibRow =
        [true, true, false, false, true, true, true, false, null, true, true, true, true, true, true, false, true];

    private const int MouseButtonInRow = 9;

    /// <summary>The index of the word holding the mouse button callback, or null unless exactly one place in <paramref name="words"/> fits the row.</summary>
    /// <param name="words">The window's memory, one pointer-sized word at a time.</param>
    /// <param name="isRaylibCode">Whether an address lies in raylib's code.</param>
    internal static int? FindMouseButton(ReadOnlySpan<nint> words, Func<nint, bool> isRaylibCode)
    {
        int? found = null;
        for (var start = 0; start + RaylibRow.Length <= words.Length; start++)
        {
            if (!Fits(words.Slice(start, RaylibRow.Length), isRaylibCode)) continue;
            if (found is not null) return null;
            found = start + MouseButtonInRow;
        }
        return found;
    }

    private static bool Fits(ReadOnlySpan<nint> row, Func<nint, bool> isRaylibCode)
    {
        for (var slot = 0; slot < row.Length; slot++)
            if (RaylibRow[slot] is { } wanted && wanted != (row[slot] != 0)) return false;
        // Each callback is a function of its own, and all of them raylib's.
        var seen = new HashSet<nint>();
        foreach (var word in row)
            if (word != 0 && (!isRaylibCode(word) || !seen.Add(word))) return false;
        return true;
    }
}
