using Sinkhole.Platform.Input;

namespace Sinkhole.Desktop.Devices;

/// <summary>
/// Hands the keyboard to the game once a frame: every key goes down and up as the device saw it
/// since the last frame, a tap within one frame included.
/// </summary>
internal sealed class GameKeys
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _deviceHeld = new bool[KeyCount];

    /// <param name="input">The game's input.</param>
    /// <param name="key">The key.</param>
    /// <param name="pressed">A press of the key came since the last frame.</param>
    /// <param name="held">The key is held now.</param>
    internal void Feed(InputState input, Key key, bool pressed, bool held)
    {
        var index = (int)key;
        foreach (var step in ControlSteps.Of(_deviceHeld[index], pressed, held))
        {
            if (step) input.PressKey(key);
            else input.ReleaseKey(key);
        }
        _deviceHeld[index] = held;
    }
}
