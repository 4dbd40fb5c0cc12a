using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Game.Towns;

/// <summary>
/// The ground a placed prop covers: a rectangle of <see cref="HalfSize"/> about <see cref="Centre"/>,
/// turned by <see cref="Yaw"/> radians about Y. Vector2.Y is world Z.
/// </summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 HalfSize, float Yaw)
{
    /// <summary>The footprint of a live or detached object from its shapes, where it stands and as it faces.</summary>
    public static Footprint Of(SceneObject sceneObject)
    {
        var position = sceneObject.Transform.Position;
        var forward = sceneObject.Transform.Forward;
        var yawDegrees = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        return Outline.Of(sceneObject).At(new Vector2(position.X, position.Z), yawDegrees);
    }

    /// <summary>A local XZ offset turned by <paramref name="yaw"/> radians about Y, as an object's rotation turns it.</summary>
    public static Vector2 Turn(Vector2 local, float yaw)
    {
        var (sin, cos) = MathF.SinCos(yaw);
        return new Vector2(local.X * cos + local.Y * sin, -local.X * sin + local.Y * cos);
    }

    /// <summary>The axis-aligned rectangle round the footprint.</summary>
    public Rect Bounds
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Yaw);
            var reach = new Vector2(
                MathF.Abs(cos) * HalfSize.X + MathF.Abs(sin) * HalfSize.Y,
                MathF.Abs(sin) * HalfSize.X + MathF.Abs(cos) * HalfSize.Y);
            return Rect.Around(Centre, reach * 2f);
        }
    }

    /// <summary>True when the two come closer than <paramref name="gap"/> along every axis of either: no line of that width runs between them.</summary>
    public bool Overlaps(Footprint other, float gap = 0f)
    {
        ReadOnlySpan<Vector2> axes = [Turn(Vector2.UnitX, Yaw), Turn(Vector2.UnitY, Yaw), Turn(Vector2.UnitX, other.Yaw), Turn(Vector2.UnitY, other.Yaw)];
        var between = other.Centre - Centre;
        foreach (var axis in axes)
            if (MathF.Abs(Vector2.Dot(between, axis)) >= Reach(axis) + other.Reach(axis) + gap) return false;
        return true;
    }

    /// <summary>How far <paramref name="point"/> is from the footprint; 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        var local = Turn(point - Centre, -Yaw);
        var outside = Vector2.Max(Vector2.Abs(local) - HalfSize, Vector2.Zero);
        return outside.Length();
    }

    /// <summary>Half the footprint's width across <paramref name="axis"/>, a unit vector.</summary>
    private float Reach(Vector2 axis) =>
        HalfSize.X * MathF.Abs(Vector2.Dot(axis, Turn(Vector2.UnitX, Yaw))) + HalfSize.Y * MathF.Abs(Vector2.Dot(axis, Turn(Vector2.UnitY, Yaw)));
}
