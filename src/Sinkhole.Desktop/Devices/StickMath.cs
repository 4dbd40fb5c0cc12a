using System.Numerics;

namespace Sinkhole.Desktop.Devices;

/// <summary>The arithmetic of sticks: the unit circle, dead zones and drags.</summary>
internal static class StickMath
{
    /// <summary>The vector, shortened to length 1 when it is longer.</summary>
    internal static Vector2 ClampToUnitCircle(Vector2 value)
    {
        var length = value.Length();
        return length > 1f ? value / length : value;
    }

    /// <summary>
    /// A gamepad stick with a radial dead zone: inside it the stick is let go; outside, the rest
    /// of the travel is stretched back to 0..1 so the response starts smoothly at the zone's edge.
    /// </summary>
    /// <param name="raw">The stick as the pad reports it, y pointing down.</param>
    /// <param name="deadZone">The radius that counts as resting, 0..1.</param>
    internal static StickInput DeadZoned(Vector2 raw, float deadZone)
    {
        var length = raw.Length();
        if (!(length > deadZone)) return StickInput.None;
        var stretched = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        var direction = raw / length;
        return new StickInput(new Vector2(direction.X, -direction.Y) * stretched, IsHeld: true);
    }

    /// <summary>The deflection of a dragged stick: the offset from its centre in radii, up positive, cut to the unit circle.</summary>
    internal static Vector2 DragAxes(Vector2 centre, Vector2 pointer, float radius)
    {
        var offset = (pointer - centre) / radius;
        return ClampToUnitCircle(new Vector2(offset.X, -offset.Y));
    }
}
