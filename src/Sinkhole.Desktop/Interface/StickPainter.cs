using Raylib_cs;
using Sinkhole.Desktop.Devices;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop.Interface;

/// <summary>Draws the on-screen stick while it is held: a faint base where the press began and the knob under the thumb.</summary>
internal static class StickPainter
{
    private const float KnobShare = 0.45f;
    private const int Segments = 48;

    private static readonly Raylib_cs.Color Base = new(255, 255, 255, 46);
    private static readonly Raylib_cs.Color Rim = new(255, 255, 255, 110);
    private static readonly Raylib_cs.Color Knob = new(255, 255, 255, 170);

    internal static void Draw(FloatingStick stick, WindowFit fit)
    {
        if (!stick.IsHeld) return;
        var centre = fit.ToWindow(stick.Centre);
        var radius = FloatingStick.Radius * fit.Scale;
        Raylib.DrawCircleV(centre, radius, Base);
        Raylib.DrawRing(centre, radius - 2f * fit.Scale, radius, 0f, 360f, Segments, Rim);
        Raylib.DrawCircleV(fit.ToWindow(stick.Knob), radius * KnobShare, Knob);
    }
}
