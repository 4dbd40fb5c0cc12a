namespace Sinkhole.Desktop.Devices;

/// <summary>
/// The states a key or a button went through between two frames, rebuilt from what the devices
/// keep: whether it was held at the last frame, whether a press came since, and whether it is
/// held now. A press and its release that both fall between two frames leave it let go at
/// either end; only the press that came shows they happened.
/// </summary>
internal static class ControlSteps
{
    private static readonly bool[] Up = [false];
    private static readonly bool[] Down = [true];
    private static readonly bool[] Tapped = [true, false];
    private static readonly bool[] PressedAgain = [false, true];
    private static readonly bool[] TappedAgain = [false, true, false];

    /// <summary>Held or not at each step, oldest first; the last step is <paramref name="held"/>.</summary>
    /// <param name="wasHeld">Held at the last frame.</param>
    /// <param name="pressed">A press came since the last frame.</param>
    /// <param name="held">Held now.</param>
    internal static ReadOnlySpan<bool> Of(bool wasHeld, bool pressed, bool held) => (wasHeld, pressed, held) switch
    {
        (_, false, false) => Up,
        (_, false, true) or (false, true, true) => Down,
        (false, true, false) => Tapped,
        (true, true, true) => PressedAgain,
        (true, true, false) => TappedAgain,
    };
}
