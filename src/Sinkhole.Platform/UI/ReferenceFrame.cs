using System.Numerics;

namespace Sinkhole.Platform.UI;

/// <summary>
/// The 1280×720 frame the interface is laid out in. A real window shows it uniformly scaled to
/// fit and centred; the canvases reach on over the bars that are left over, so that what is
/// anchored to an edge of the frame sits at that edge of the window.
/// </summary>
public static class ReferenceFrame
{
    /// <summary>Width in reference pixels.</summary>
    public const float Width = 1280f;

    /// <summary>Height in reference pixels.</summary>
    public const float Height = 720f;

    /// <summary>The whole frame: what a canvas covers.</summary>
    public static Rectangle Bounds => new(0f, 0f, Width, Height);

    /// <summary>The whole window, in reference pixels round the frame fitted and centred in it (see <see cref="FitTo"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public static Rectangle Covering(float windowWidth, float windowHeight)
    {
        var fit = FitTo(windowWidth, windowHeight);
        var corner = fit.ToReference(Vector2.Zero);
        return new Rectangle(corner.X, corner.Y, windowWidth / fit.Scale, windowHeight / fit.Scale);
    }

    /// <summary>How the frame sits in a window of the given size in window pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive (a minimised window shows nothing).</exception>
    public static WindowFit FitTo(float windowWidth, float windowHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windowWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windowHeight);
        var scale = MathF.Min(windowWidth / Width, windowHeight / Height);
        return new WindowFit(scale, new((windowWidth - Width * scale) / 2f, (windowHeight - Height * scale) / 2f));
    }
}
