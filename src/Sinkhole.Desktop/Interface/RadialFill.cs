using System.Numerics;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// The part of a rectangle a radial gauge shows: the sector swept clockwise from straight up
/// around the centre, cut by the rectangle's edges.
/// </summary>
internal static class RadialFill
{
    /// <summary>Room a fan needs: the centre, the top middle, four corners and the end of the sweep.</summary>
    internal const int MaxPoints = 7;

    /// <summary>
    /// Writes the filled polygon as a fan into <paramref name="fan"/>: the centre, then the outline
    /// clockwise (as seen with y pointing down) from the top middle. Returns the number of points,
    /// 0 when nothing is filled.
    /// </summary>
    internal static int Fan(Rectangle area, float amount, Span<Vector2> fan)
    {
        if (!(amount > 0f)) return 0;
        var centre = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        var sweep = MathF.Min(amount, 1f) * MathF.Tau;
        var count = 0;
        fan[count++] = centre;
        fan[count++] = new Vector2(centre.X, area.Y);
        Span<Vector2> corners = [new(area.Right, area.Y), new(area.Right, area.Bottom), new(area.X, area.Bottom), new(area.X, area.Y)];
        foreach (var corner in corners)
            if (AngleOf(corner - centre) < sweep) fan[count++] = corner;
        fan[count++] = EdgePoint(centre, area.Width / 2f, area.Height / 2f, sweep);
        return count;
    }

    /// <summary>Clockwise from straight up, 0..2π.</summary>
    private static float AngleOf(Vector2 offset)
    {
        var angle = MathF.Atan2(offset.X, -offset.Y);
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    private static Vector2 EdgePoint(Vector2 centre, float halfWidth, float halfHeight, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var toSide = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.MaxValue;
        var toTopOrBottom = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(toSide, toTopOrBottom);
    }
}
