using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>The full extents along the local axes, before scaling; 1 × 1 × 1 unless set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A component is not positive.</exception>
    [Setting]
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "a box needs a positive size on every axis");
            _size = value;
            ShapeChanged();
        }
    }

    internal override Vector3 ShapeSizes => _size;

    internal override RigidBodyShape CreateShape() => new BoxShape(_size);
}
