using System.Numerics;
using Sinkhole.Platform.Input;

namespace Sinkhole.Desktop.Devices;

/// <summary>
/// A gamepad stick as arrow keys for moving the focus: pushed past half way it holds the arrow
/// of its main direction, and held there it repeats, as a keyboard does.
/// </summary>
internal sealed class StickFlicks
{
    private const float Threshold = 0.5f;
    private const float FirstRepeat = 0.4f;
    private const float RepeatEvery = 0.12f;

    private Key? _held;
    private float _untilRepeat;

    /// <summary>The arrow the stick holds, and whether it counts as a new press this frame.</summary>
    /// <param name="axes">The stick, right and up positive.</param>
    /// <param name="seconds">The frame's length.</param>
    internal (Key? Held, bool Pressed) Read(Vector2 axes, float seconds)
    {
        var arrow = ArrowOf(axes);
        if (arrow != _held)
        {
            (_held, _untilRepeat) = (arrow, FirstRepeat);
            return (arrow, arrow is not null);
        }
        if (arrow is null) return (null, false);
        _untilRepeat -= seconds;
        // A little slack, so frames that add up to the delay reach it despite rounding.
        if (_untilRepeat > 1e-4f) return (arrow, false);
        _untilRepeat += RepeatEvery;
        return (arrow, true);
    }

    private static Key? ArrowOf(Vector2 axes)
    {
        if (axes.Length() < Threshold) return null;
        if (MathF.Abs(axes.X) > MathF.Abs(axes.Y)) return axes.X > 0f ? Key.Right : Key.Left;
        return axes.Y > 0f ? Key.Up : Key.Down;
    }
}
