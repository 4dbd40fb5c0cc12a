using System.Numerics;
using Raylib_cs;
using Sinkhole.Platform.UI;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>The shapes and lines ad screens and dialogs are drawn with, placed in reference pixels.</summary>
internal static class ModalPaint
{
    private const int CornerSegments = 12;
    private const int DiscSegments = 96;

    /// <summary>A round disc; finer than raylib's own circles, which show their corners when large.</summary>
    internal static void Disc(Vector2 centre, float radius, WindowFit fit, Raylib_cs.Color colour) =>
        Raylib.DrawCircleSector(fit.ToWindow(centre), radius * fit.Scale, 0f, 360f, DiscSegments, colour);

    /// <summary>A plate with corners of <paramref name="radius"/> reference pixels; a radius of half the height makes a pill.</summary>
    internal static void Plate(Rectangle area, float radius, WindowFit fit, Raylib_cs.Color colour)
    {
        var window = fit.ToWindow(area);
        var roundness = MathF.Min(1f, 2f * radius / MathF.Min(area.Width, area.Height));
        Raylib.DrawRectangleRounded(new Raylib_cs.Rectangle(window.X, window.Y, window.Width, window.Height), roundness, CornerSegments, colour);
    }

    /// <summary>One line of text with its top-left corner at <paramref name="origin"/>.</summary>
    internal static void Line(FontFace face, string text, Vector2 origin, float size, WindowFit fit, Raylib_cs.Color colour) =>
        face.Draw(text, fit.ToWindow(origin), size * fit.Scale, colour);

    /// <summary>One line of text centred in <paramref name="area"/>.</summary>
    internal static void Centred(FontFace face, string text, Rectangle area, float size, WindowFit fit, Raylib_cs.Color colour)
    {
        var width = face.Measure(text) * size;
        var origin = new Vector2(area.X + (area.Width - width) / 2f, area.Y + (area.Height - size) / 2f);
        Line(face, text, origin, size, fit, colour);
    }

    /// <summary>Text wrapped to <paramref name="width"/>, each line centred on <paramref name="centreX"/>, from <paramref name="top"/> down.</summary>
    internal static void CentredBlock(FontFace face, string text, float centreX, float top, float width, int maxLines, float size, WindowFit fit, Raylib_cs.Color colour)
    {
        var fitted = face.Fitting.Fit(text, width / size, maxLines);
        for (var i = 0; i < fitted.Lines.Length; i++)
        {
            var origin = new Vector2(centreX - fitted.Widths[i] * size / 2f, top + i * size * TextPlacement.LineSpacing);
            Line(face, fitted.Lines[i], origin, size, fit, colour);
        }
    }
}
