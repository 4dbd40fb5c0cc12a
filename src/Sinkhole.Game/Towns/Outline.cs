using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Towns;

/// <summary>
/// The rectangle of ground an object's shapes cover, in the object's own X and Z (Vector2.Y is Z),
/// at scale 1: its centre relative to the object's origin and its half size.
/// </summary>
public readonly record struct Outline(Vector2 Offset, Vector2 HalfSize)
{
    /// <summary>The outline of all the shapes on <paramref name="sceneObject"/> itself.</summary>
    /// <exception cref="ArgumentException">The object has no shapes.</exception>
    public static Outline Of(SceneObject sceneObject)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in sceneObject.Components.OfType<Shape>())
        {
            var centre = new Vector2(shape.Offset.X, shape.Offset.Z);
            var reach = Reach(shape);
            min = Vector2.Min(min, centre - reach);
            max = Vector2.Max(max, centre + reach);
        }
        if (min.X > max.X) throw new ArgumentException($"'{sceneObject.Name}' has no shapes to outline");
        return new Outline((min + max) / 2f, (max - min) / 2f);
    }

    /// <summary>Where the outline lies with its object at <paramref name="position"/>, turned by <paramref name="yawDegrees"/> about Y.</summary>
    public Footprint At(Vector2 position, float yawDegrees)
    {
        var yaw = yawDegrees * MathF.PI / 180f;
        return new Footprint(position + Footprint.Turn(Offset, yaw), HalfSize, yaw);
    }

    /// <summary>How far a shape's turned box reaches from its centre along X and Z.</summary>
    private static Vector2 Reach(Shape shape)
    {
        var half = shape.Size / 2f;
        var x = Vector3.Transform(Vector3.UnitX * half.X, shape.Rotation);
        var y = Vector3.Transform(Vector3.UnitY * half.Y, shape.Rotation);
        var z = Vector3.Transform(Vector3.UnitZ * half.Z, shape.Rotation);
        return new Vector2(MathF.Abs(x.X) + MathF.Abs(y.X) + MathF.Abs(z.X), MathF.Abs(x.Z) + MathF.Abs(y.Z) + MathF.Abs(z.Z));
    }
}
