using System.Runtime.InteropServices;
using Raylib_cs;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Desktop.Devices;

/// <summary>
/// Remembers every mouse button press between two frames. Raylib keeps only whether a button is
/// down, so a click whose press and release both come between two frames (a touchpad tap, a
/// quick finger) leaves no trace; this puts a callback of its own in front of raylib's, notes the
/// press, and hands the event on unchanged.
/// </summary>
/// <remarks>
/// The window library is linked into raylib and exports nothing, so the callback cannot be set
/// through it. On Linux raylib's window handle is the library's window itself, whose callbacks
/// sit in a row of function pointers; the row is found by which of them raylib sets and which it
/// leaves empty, every set one pointing into raylib's code, and only the mouse button slot is
/// replaced. That leans on the layout of the library's private structure: whenever the row is not
/// found exactly once (another system, another raylib), nothing is written, one log line says so,
/// and clicks are read once a frame as before, so that only a click shorter than a frame goes
/// unseen. The callback runs on the main thread, inside the frame's event poll.
/// </remarks>
internal static unsafe class MouseButtonHook
{
    private const int Press = 1;

    /// <summary>How far into the window its callbacks may lie; the row sits within the first kilobyte or so.</summary>
    private const int SearchBytes = 4096;

    /// <summary>One flag for each of the eight buttons the window library knows, numbered as raylib numbers them.</summary>
    private static readonly bool[] PressedSinceTaken = new bool[8];
    private static delegate* unmanaged<nint, int, int, int, void> s_raylibCallback;

    /// <summary>Puts the hook in front of raylib's mouse button callback; call once the window is open.</summary>
    internal static void Install(Log log)
    {
        if (s_raylibCallback is not null) return;
        if (TryInstall() is { } reason) log.Info($"Mouse clicks are read once a frame, so one shorter than a frame may go unseen: {reason}.");
    }

    /// <summary>Whether the button went down since the last call; always false without the hook.</summary>
    internal static bool TakePress(MouseButton button)
    {
        ref var pressed = ref PressedSinceTaken[(int)button];
        var taken = pressed;
        pressed = false;
        return taken;
    }

    /// <summary>Null once installed, or why it was not.</summary>
    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "the hook knows only Linux";
        var window = (nint)Raylib.GetWindowHandle();
        List<MappedRange> ranges;
        try
        {
            ranges = File.ReadLines("/proc/self/maps").Select(MappedRange.Parse).OfType<MappedRange>().ToList();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return $"the memory map could not be read ({fault.Message})";
        }
        var bytes = ranges.Where(range => range.IsReadWrite).Select(range => range.BytesFrom(window)).FirstOrDefault(length => length > 0);
        if (bytes == 0) return "the window lies in no writable memory";
        var code = ranges.Where(range => range.IsExecutable && Path.GetFileName(range.Path).StartsWith("libraylib", StringComparison.Ordinal)).ToList();
        var words = new ReadOnlySpan<nint>((void*)window, (int)(Math.Min(bytes, SearchBytes) / sizeof(nint)));
        if (CallbackTable.FindMouseButton(words, address => code.Any(range => range.BytesFrom(address) > 0)) is not { } slot)
            return "raylib's callbacks were not found in the window";
        var callback = (nint*)window + slot;
        s_raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)*callback;
        *callback = (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnMouseButton;
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int modifiers)
    {
        if (action == Press && (uint)button < PressedSinceTaken.Length) PressedSinceTaken[button] = true;
        s_raylibCallback(window, button, action, modifiers);
    }
}
