using System.Numerics;

namespace Sinkhole.Platform.Navigation;

/// <summary>Walkable ground: a rectangle on the ground plane centred on its object.</summary>
/// <remarks>Its footprint is read when the runtime bakes navigation; moving it later does not re-bake.</remarks>
public sealed class NavSurface : Component
{
    /// <summary>Size along world X and Z, before the object's world scale.</summary>
    public Vector2 Size = new(10f, 10f);

    internal NavArea Footprint()
    {
        var scale = Transform.WorldScale;
        var half = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Z)) / 2f;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Z);
        return new NavArea(centre - half, centre + half);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Navigation.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Navigation.Remove(this);
}
