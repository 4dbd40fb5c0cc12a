namespace Sinkhole.Platform.UI;

/// <summary>
/// The 1280×720 frame the interface is laid out in. A real window shows it uniformly scaled to
/// fit and centred, with bars on the sides that are left over.
/// </summary>
public static class ReferenceFrame
{
    /// <summary>Width in reference pixels.</summary>
    public const float Width = 1280f;

    /// <summary>Height in reference pixels.</summary>
    public const float Height = 720f;

    /// <summary>The whole frame: what a canvas covers.</summary>
    public static Rectangle Bounds => new(0f, 0f, Width, Height);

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
