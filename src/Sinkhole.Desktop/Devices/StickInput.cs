using System.Numerics;

namespace Sinkhole.Desktop.Devices;

/// <summary>What one device asks of the joystick kit: a deflection (right and forward positive) and whether it is held at all.</summary>
/// <param name="Axes">The deflection; sums of several devices may go past the unit circle until <see cref="Limited"/>.</param>
/// <param name="IsHeld">True while a control of the device is held, even one that deflects nothing (say, left and right together).</param>
internal readonly record struct StickInput(Vector2 Axes, bool IsHeld)
{
    internal static StickInput None => default;

    /// <summary>The deflection cut to the unit circle, keeping its direction.</summary>
    internal Vector2 Limited => StickMath.ClampToUnitCircle(Axes);

    public static StickInput operator +(StickInput a, StickInput b) => new(a.Axes + b.Axes, a.IsHeld || b.IsHeld);
}
