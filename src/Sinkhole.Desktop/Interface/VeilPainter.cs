using Raylib_cs;
using Sinkhole.Platform.UI;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Draws the veil: a shade of the image's colour, whole in its middle and fading to nothing
/// towards its edges, with softly rounded corners, so that a live scene behind a page shows
/// through around the page's panels.
/// </summary>
internal static class VeilPainter
{
    /// <summary>The share of the veil's shorter side over which the shade fades out at each edge.</summary>
    private const float FadeShare = 0.3f;

    private const string SpriteName = "Veil";

    internal static bool IsVeil(Sprite? sprite) => sprite?.Name == SpriteName;

    /// <summary>Draws the veil over <paramref name="area"/> (window pixels).</summary>
    internal static void Draw(Rectangle area, Color colour)
    {
        var (left, top) = ((int)MathF.Round(area.X), (int)MathF.Round(area.Y));
        var (right, bottom) = ((int)MathF.Round(area.X + area.Width), (int)MathF.Round(area.Y + area.Height));
        var fade = (int)(MathF.Min(right - left, bottom - top) * FadeShare);
        if (colour.A == 0 || fade <= 0) return;
        var clear = colour with { A = 0 };
        var (innerLeft, innerTop, innerRight, innerBottom) = (left + fade, top + fade, right - fade, bottom - fade);
        var (innerWidth, innerHeight) = (innerRight - innerLeft, innerBottom - innerTop);
        Raylib.DrawRectangle(innerLeft, innerTop, innerWidth, innerHeight, colour);
        Raylib.DrawRectangleGradientH(left, innerTop, fade, innerHeight, clear, colour);
        Raylib.DrawRectangleGradientH(innerRight, innerTop, fade, innerHeight, colour, clear);
        Raylib.DrawRectangleGradientV(innerLeft, top, innerWidth, fade, clear, colour);
        Raylib.DrawRectangleGradientV(innerLeft, innerBottom, innerWidth, fade, colour, clear);
        Corner(left, top, innerLeft, innerTop, fade, colour, clear);
        Corner(innerRight, top, innerRight, innerTop, fade, colour, clear);
        Corner(left, innerBottom, innerLeft, innerBottom, fade, colour, clear);
        Corner(innerRight, innerBottom, innerRight, innerBottom, fade, colour, clear);
    }

    /// <summary>A quarter of a soft disc about the inner corner, held to its square.</summary>
    private static void Corner(int x, int y, int centreX, int centreY, int fade, Color colour, Color clear)
    {
        Raylib.BeginScissorMode(x, y, fade, fade);
        Raylib.DrawCircleGradient(centreX, centreY, fade, colour, clear);
        Raylib.EndScissorMode();
    }
}
