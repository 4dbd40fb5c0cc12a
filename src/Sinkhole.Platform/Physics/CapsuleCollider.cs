using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Physics;

/// <summary>A capsule collider standing along the local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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

    /// <summary>The full height including both rounded ends, before scaling; 2 unless set. A height below twice the radius makes a sphere.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive.</exception>
    [Setting]
    public float Height
    {
        get => _height;
        set
        {
            _height = Dimensions.Positive(value, "height");
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape CreateShape() => new CapsuleShape(_radius, MathF.Max(0f, _height - 2f * _radius));
}
