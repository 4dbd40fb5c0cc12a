using System.Numerics;
using Jitter2.Collision.Shapes;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Sinkhole.Platform.Physics;

/// <summary>A collider's shape as the simulation sees it: the plain shape placed and scaled in its body's frame.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, ShapePlacement placement)
    : TransformedShape(shape, placement.Offset, placement.Matrix)
{
    internal Collider Collider { get; } = collider;

    /// <summary>True when the shape already sits as <paramref name="placement"/> puts it; the shape's own values are the record of its placement.</summary>
    internal bool IsPlaced(ShapePlacement placement) =>
        ((Vector3)Translation).Equals(placement.Offset) && Transformation.Equals(placement.Matrix);

    internal void Place(ShapePlacement placement)
    {
        Translation = placement.Offset;
        Transformation = placement.Matrix;
    }

    /// <summary>The collider whose shape has <paramref name="shapeId"/> on either body, or null.</summary>
    internal static Collider? Find(NativeBody first, NativeBody second, ulong shapeId) =>
        Find(first, shapeId) ?? Find(second, shapeId);

    private static Collider? Find(NativeBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId && shapes[i] is ColliderShape match) return match.Collider;
        return null;
    }
}
