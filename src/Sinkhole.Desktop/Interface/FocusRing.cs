using Raylib_cs;
using Sinkhole.Platform.UI;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// The ring round the focused button: a bright band with a dark edge either side, a little
/// outside the button, so it shows on light and dark plates alike. Its width has a floor in
/// window pixels, so it stays clear in a small window.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 5f;
    private const float Band = 4f;
    private const float MinimumBand = 3f;
    private const int CornerSegments = 10;

    private static readonly Raylib_cs.Color Bright = new(255, 214, 64, 255);
    private static readonly Raylib_cs.Color Edge = new(16, 20, 32, 230);

    internal static void Draw(Rectangle button, WindowFit fit)
    {
        var band = MathF.Max(MinimumBand, Band * fit.Scale);
        var gap = MathF.Max(2f, Gap * fit.Scale);
        var area = fit.ToWindow(button);
        Outline(area, gap + band + 1.5f, 1.5f, Edge);
        Outline(area, gap + band, band, Bright);
        Outline(area, gap, 1.5f, Edge);
    }

    /// <summary>A rounded outline whose outer edge lies <paramref name="outset"/> outside the area, <paramref name="thickness"/> thick.</summary>
    private static void Outline(Rectangle area, float outset, float thickness, Raylib_cs.Color colour)
    {
        var outer = new Raylib_cs.Rectangle(area.X - outset, area.Y - outset, area.Width + 2f * outset, area.Height + 2f * outset);
        var roundness = MathF.Min(1f, 2f * (ShapePainter.CornerShare * MathF.Min(area.Width, area.Height) + outset) / MathF.Min(outer.Width, outer.Height));
        var inner = new Raylib_cs.Rectangle(outer.X + thickness, outer.Y + thickness, outer.Width - 2f * thickness, outer.Height - 2f * thickness);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, CornerSegments, thickness, colour);
    }
}
