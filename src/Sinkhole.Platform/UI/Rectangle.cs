using System.Numerics;

namespace Sinkhole.Platform.UI;

/// <summary>An axis-aligned rectangle in reference pixels, measured from the top-left corner with y pointing down.</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Top edge.</param>
/// <param name="Width">Width; a rectangle with no width or height contains nothing.</param>
/// <param name="Height">Height.</param>
public readonly record struct Rectangle(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge.</summary>
    public float Right => X + Width;

    /// <summary>Bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>True when the point lies inside; the left and top edges count, the right and bottom ones do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;
}
