using System.Numerics;
using Sinkhole.Platform.Input;

namespace Sinkhole.Desktop.Devices;

/// <summary>WASD and the arrow keys as a pair of axes.</summary>
internal static class MovementKeys
{
    /// <summary>
    /// The axes the held movement keys give, each −1..1 (right and forward positive). Nothing
    /// while the player types into a text field, where these keys are letters and caret moves.
    /// </summary>
    internal static StickInput Read(InputState input, bool typing)
    {
        if (typing) return StickInput.None;
        var left = input.IsKeyHeld(Key.A) || input.IsKeyHeld(Key.Left);
        var right = input.IsKeyHeld(Key.D) || input.IsKeyHeld(Key.Right);
        var back = input.IsKeyHeld(Key.S) || input.IsKeyHeld(Key.Down);
        var forward = input.IsKeyHeld(Key.W) || input.IsKeyHeld(Key.Up);
        var axes = new Vector2(Axis(left, right), Axis(back, forward));
        return new StickInput(axes, left || right || back || forward);
    }

    private static float Axis(bool negative, bool positive) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
