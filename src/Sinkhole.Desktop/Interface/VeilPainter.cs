using Raylib_cs;
using Sinkhole.Platform.UI;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Draws the veil: a shade of the image's colour, whole across its middle and fading to nothing
/// towards its left and right edges, so that a live scene behind a page shows through its sides.
/// </summary>
internal static class VeilPainter
{
    /// <summary>The share of the width, on each side, over which the shade fades out.</summary>
    private const float FadeShare = 0.3f;

    private const string SpriteName = "Veil";

    internal static bool IsVeil(Sprite? sprite) => sprite?.Name == SpriteName;

    /// <summary>Draws the veil over <paramref name="area"/> (window pixels).</summary>
    internal static void Draw(Rectangle area, Color colour)
    {
        if (colour.A == 0 || area.Width <= 0f || area.Height <= 0f) return;
        var fade = area.Width * FadeShare;
        var clear = colour with { A = 0 };
        // Both right corners take one colour, whatever order the corners are given in.
        Raylib.DrawRectangleGradientEx(new Raylib_cs.Rectangle(area.X, area.Y, fade, area.Height), clear, clear, colour, colour);
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(area.X + fade, area.Y, area.Width - 2f * fade, area.Height), colour);
        Raylib.DrawRectangleGradientEx(new Raylib_cs.Rectangle(area.X + area.Width - fade, area.Y, fade, area.Height), colour, colour, clear, clear);
    }
}
