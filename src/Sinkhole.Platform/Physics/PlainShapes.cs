using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Physics;

/// <summary>
/// The unscaled shapes of a world's colliders, one of each kind and size in use: the many props
/// of one kind in a town share theirs, each collider placing and scaling it in a shape of its own.
/// A shape that no collider uses any more is let go.
/// </summary>
internal sealed class PlainShapes
{
    private readonly Dictionary<(Type Kind, Vector3 Sizes), RigidBodyShape> _shapes = [];
    private readonly Dictionary<RigidBodyShape, (Type Kind, Vector3 Sizes, int Users)> _uses = new(ReferenceEqualityComparer.Instance);

    /// <summary>The plain shape for <paramref name="collider"/>'s kind and sizes, made when none is in use; give it back with <see cref="Release"/>.</summary>
    internal RigidBodyShape Take(Collider collider)
    {
        var key = (Kind: collider.GetType(), Sizes: collider.ShapeSizes);
        if (_shapes.TryGetValue(key, out var shape))
        {
            var use = _uses[shape];
            _uses[shape] = use with { Users = use.Users + 1 };
            return shape;
        }
        shape = collider.CreateShape();
        _shapes.Add(key, shape);
        _uses.Add(shape, (key.Kind, key.Sizes, 1));
        return shape;
    }

    /// <summary>A collider no longer uses <paramref name="shape"/>.</summary>
    internal void Release(RigidBodyShape shape)
    {
        var use = _uses[shape];
        if (use.Users > 1)
        {
            _uses[shape] = use with { Users = use.Users - 1 };
            return;
        }
        _uses.Remove(shape);
        _shapes.Remove((use.Kind, use.Sizes));
    }
}
