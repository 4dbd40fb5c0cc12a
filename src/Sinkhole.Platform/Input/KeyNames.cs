using System.Globalization;

namespace Sinkhole.Platform.Input;

/// <summary>The desktop's key codes (the window library's numbering: printable keys by their upper-case character) and the names the player reads.</summary>
public static class KeyNames
{
    /// <summary>The Escape key, which cancels a key capture whatever is bound.</summary>
    public const int Escape = 256;

    /// <summary>Keys of the defaults.</summary>
    public const int Enter = 257, Right = 262, Left = 263, Down = 264, Up = 265, F11 = 300, F12 = 301;

    private static readonly Dictionary<int, string> Named = new()
    {
        [32] = "Space", [Escape] = "Escape", [Enter] = "Enter", [258] = "Tab", [259] = "Backspace", [260] = "Insert",
        [261] = "Delete", [Right] = "Right arrow", [Left] = "Left arrow", [Down] = "Down arrow", [Up] = "Up arrow",
        [266] = "Page up", [267] = "Page down", [268] = "Home", [269] = "End", [280] = "Caps lock", [284] = "Pause",
        [335] = "Keypad Enter", [340] = "Left Shift", [341] = "Left Ctrl", [342] = "Left Alt", [344] = "Right Shift",
        [345] = "Right Ctrl", [346] = "Right Alt",
    };

    /// <summary>The name of a key code: its character, its function key, or its name; "Key N" for one without.</summary>
    public static string Of(int code)
    {
        if (Named.TryGetValue(code, out var name)) return name;
        if (code is > 32 and < 97) return ((char)code).ToString();
        if (code is >= 290 and <= 314) return "F" + (code - 289).ToString(CultureInfo.InvariantCulture);
        if (code is >= 320 and <= 329) return "Keypad " + (code - 320).ToString(CultureInfo.InvariantCulture);
        return "Key " + code.ToString(CultureInfo.InvariantCulture);
    }
}
