using System.Numerics;

namespace Sinkhole.Platform.UI;

/// <summary>The placement of the reference frame in a window: a uniform scale and the window position of the frame's corner.</summary>
/// <param name="Scale">Window pixels per reference pixel.</param>
/// <param name="Origin">Where the frame's top-left corner lands, in window pixels.</param>
public readonly record struct WindowFit(float Scale, Vector2 Origin)
{
    /// <summary>A point in reference pixels, in window pixels.</summary>
    public Vector2 ToWindow(Vector2 point) => Origin + point * Scale;

    /// <summary>A rectangle in reference pixels, in window pixels.</summary>
    public Rectangle ToWindow(Rectangle rectangle)
    {
        var corner = ToWindow(new Vector2(rectangle.X, rectangle.Y));
        return new Rectangle(corner.X, corner.Y, rectangle.Width * Scale, rectangle.Height * Scale);
    }

    /// <summary>A point in window pixels (say, the mouse), in reference pixels.</summary>
    public Vector2 ToReference(Vector2 windowPoint) => (windowPoint - Origin) / Scale;
}
