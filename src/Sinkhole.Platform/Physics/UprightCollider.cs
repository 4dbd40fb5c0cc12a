using System.Numerics;

namespace Sinkhole.Platform.Physics;

/// <summary>A round collider standing along the local Y axis: a radius and a full height.</summary>
public abstract class UprightCollider : Collider
{
    private float _radius = 0.5f;
    private float _height;

    private protected UprightCollider(float height) => _height = height;

    internal override Vector3 ShapeSizes => new(_radius, _height, 0f);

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

    /// <summary>The full height before scaling.</summary>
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
}
