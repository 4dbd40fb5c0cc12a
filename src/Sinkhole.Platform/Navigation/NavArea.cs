using System.Numerics;

namespace Sinkhole.Platform.Navigation;

/// <summary>
/// A walkable axis-aligned rectangle on the ground plane. Corners are given as (world X, world Z):
/// <c>Vector2.X</c> is world X and <c>Vector2.Y</c> is world Z.
/// </summary>
/// <remarks>
/// Areas may touch or overlap; only the outer border of their union keeps agents away by their radius.
/// </remarks>
public readonly struct NavArea
{
    /// <summary>Creates an area spanning <paramref name="min"/> to <paramref name="max"/> on XZ.</summary>
    /// <param name="min">Corner with the smallest X and Z.</param>
    /// <param name="max">Corner with the largest X and Z.</param>
    /// <exception cref="ArgumentException">A coordinate is not finite or <paramref name="min"/> exceeds <paramref name="max"/>.</exception>
    public NavArea(Vector2 min, Vector2 max)
    {
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
        {
            throw new ArgumentException("Area corners must be finite.");
        }

        if (min.X > max.X || min.Y > max.Y)
        {
            throw new ArgumentException("Area min must not exceed max.", nameof(min));
        }

        Min = min;
        Max = max;
    }

    /// <summary>Corner with the smallest world X and Z.</summary>
    public Vector2 Min { get; }

    /// <summary>Corner with the largest world X and Z.</summary>
    public Vector2 Max { get; }
}
