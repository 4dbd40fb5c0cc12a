using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Physics;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>The radius before scaling; 0.5 unless set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    [Setting]
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Dimensions.Positive(value, "radius");
            ShapeChanged();
        }
    }

    internal override Vector3 ShapeSizes => new(_radius, 0f, 0f);

    internal override RigidBodyShape CreateShape() => new SphereShape(_radius);
}
