using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Physics;

/// <summary>A cylinder collider standing along the local Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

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

    /// <summary>The full height before scaling; 1 unless set.</summary>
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

    private protected override RigidBodyShape CreateShape() => new CylinderShape(_height, _radius);
}
