using System.Numerics;

namespace Sinkhole.Platform.Navigation;

/// <summary>
/// A static obstacle footprint on the ground plane. Positions are (world X, world Z):
/// <c>Vector2.X</c> is world X and <c>Vector2.Y</c> is world Z.
/// </summary>
public readonly struct NavObstacle
{
    private readonly Vector2 _halfExtents;
    private readonly float _radius;
    private readonly float _cos;
    private readonly float _sin;
    private readonly bool _isCircle;

    private NavObstacle(Vector2 centre, Vector2 halfExtents, float yaw, float radius, bool isCircle)
    {
        Centre = centre;
        _halfExtents = halfExtents;
        _radius = radius;
        _cos = MathF.Cos(yaw);
        _sin = MathF.Sin(yaw);
        _isCircle = isCircle;
    }

    internal Vector2 Centre { get; }

    /// <summary>Half size of the footprint's axis-aligned bounding box.</summary>
    internal Vector2 BoundsHalfExtents => _isCircle
        ? new Vector2(_radius)
        : new Vector2(
            MathF.Abs(_cos) * _halfExtents.X + MathF.Abs(_sin) * _halfExtents.Y,
            MathF.Abs(_sin) * _halfExtents.X + MathF.Abs(_cos) * _halfExtents.Y);

    /// <summary>
    /// An oriented rectangle. <paramref name="yaw"/> turns it about world +Y the same way as
    /// <c>Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)</c>, so a scene object's yaw can be passed as is.
    /// </summary>
    /// <param name="centre">Centre on XZ.</param>
    /// <param name="halfExtents">Half size along the box's own X and Z axes.</param>
    /// <param name="yaw">Rotation about world +Y in radians.</param>
    public static NavObstacle Box(Vector2 centre, Vector2 halfExtents, float yaw)
    {
        RequireFinite(centre);
        RequireFinite(halfExtents);
        if (halfExtents.X < 0f || halfExtents.Y < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(halfExtents), "Half extents must not be negative.");
        }

        if (!float.IsFinite(yaw))
        {
            throw new ArgumentOutOfRangeException(nameof(yaw), "Yaw must be finite.");
        }

        return new NavObstacle(centre, halfExtents, yaw, 0f, isCircle: false);
    }

    /// <summary>A circle.</summary>
    /// <param name="centre">Centre on XZ.</param>
    /// <param name="radius">Radius, not negative.</param>
    public static NavObstacle Circle(Vector2 centre, float radius)
    {
        RequireFinite(centre);
        if (!float.IsFinite(radius) || radius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), "Radius must be finite and not negative.");
        }

        return new NavObstacle(centre, Vector2.Zero, 0f, radius, isCircle: true);
    }

    /// <summary>Distance from <paramref name="point"/> to the footprint; zero inside it.</summary>
    internal float DistanceTo(Vector2 point)
    {
        var offset = point - Centre;
        if (_isCircle)
        {
            return MathF.Max(offset.Length() - _radius, 0f);
        }

        // Undo the yaw to measure against the box in its own axes.
        var local = new Vector2(
            MathF.Abs(offset.X * _cos - offset.Y * _sin),
            MathF.Abs(offset.X * _sin + offset.Y * _cos));
        return Vector2.Max(local - _halfExtents, Vector2.Zero).Length();
    }

    private static void RequireFinite(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            throw new ArgumentException("Obstacle values must be finite.");
        }
    }
}
