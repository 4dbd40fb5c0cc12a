using System.Globalization;

namespace Sinkhole.Platform.Input;

/// <summary>Gamepad buttons by number, laid out as on a common pad (A at the bottom of the right face), and their names.</summary>
public static class PadButtonNames
{
    /// <summary>Buttons of the defaults.</summary>
    public const int DpadUp = 1, DpadRight = 2, DpadDown = 3, DpadLeft = 4, B = 6, A = 7, Select = 13, Start = 15, RightBumper = 11;

    private static readonly string[] Names =
    [
        "none", "D-pad up", "D-pad right", "D-pad down", "D-pad left", "Y", "B", "A", "X",
        "LB", "LT", "RB", "RT", "Select", "Guide", "Start", "Left stick", "Right stick",
    ];

    /// <summary>The highest button number.</summary>
    public static int Last => Names.Length - 1;

    /// <summary>The name of a button; "Button N" for a number it does not know.</summary>
    public static string Of(int button) =>
        button >= 0 && button < Names.Length ? Names[button] : "Button " + button.ToString(CultureInfo.InvariantCulture);
}
