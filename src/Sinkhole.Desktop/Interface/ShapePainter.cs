using System.Numerics;
using Raylib_cs;
using Sinkhole.Platform.UI;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>Flat and rounded plates in window pixels, whole or cut as a gauge.</summary>
internal sealed class ShapePainter
{
    /// <summary>Corner radius of a rounded plate, as a share of its shorter side.</summary>
    internal const float CornerShare = 0.22f;

    private const int CornerSegments = 8;
    private const int DiscSegments = 96;

    private readonly Vector2[] _fan = new Vector2[RadialFill.MaxPoints];
    private readonly Vector2[] _counterClockwise = new Vector2[RadialFill.MaxPoints];

    internal void Draw(Rectangle area, bool rounded, FillMethod fill, float amount, Raylib_cs.Color colour)
    {
        if (area.Width <= 0f || area.Height <= 0f || colour.A == 0) return;
        var radius = rounded ? CornerShare * MathF.Min(area.Width, area.Height) : 0f;
        switch (fill)
        {
            case FillMethod.Horizontal:
                Plate(area with { Width = area.Width * amount }, radius, colour);
                break;
            case FillMethod.Radial:
                Sector(area, amount, colour);
                break;
            default:
                Plate(area, radius, colour);
                break;
        }
    }

    /// <summary>The ellipse a rectangle holds; a circle gets more segments than raylib's own, which show their corners when large.</summary>
    internal static void Ellipse(Rectangle area, Raylib_cs.Color colour)
    {
        if (area.Width <= 0f || area.Height <= 0f || colour.A == 0) return;
        var centre = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        if (MathF.Abs(area.Width - area.Height) < 0.5f) Raylib.DrawCircleSector(centre, area.Width / 2f, 0f, 360f, DiscSegments, colour);
        else Raylib.DrawEllipse((int)centre.X, (int)centre.Y, area.Width / 2f, area.Height / 2f, colour);
    }

    private static void Plate(Rectangle area, float radius, Raylib_cs.Color colour)
    {
        if (area.Width <= 0f) return;
        var plate = new Raylib_cs.Rectangle(area.X, area.Y, area.Width, area.Height);
        if (radius <= 0f)
        {
            Raylib.DrawRectangleRec(plate, colour);
            return;
        }
        var roundness = MathF.Min(1f, 2f * radius / MathF.Min(area.Width, area.Height));
        Raylib.DrawRectangleRounded(plate, roundness, CornerSegments, colour);
    }

    /// <summary>raylib wants a fan's outline counter-clockwise on screen; the gauge sweeps clockwise.</summary>
    private void Sector(Rectangle area, float amount, Raylib_cs.Color colour)
    {
        var count = RadialFill.Fan(area, amount, _fan);
        if (count < 3) return;
        _counterClockwise[0] = _fan[0];
        for (var i = 1; i < count; i++) _counterClockwise[i] = _fan[count - i];
        Raylib.DrawTriangleFan(_counterClockwise, count, colour);
    }
}
