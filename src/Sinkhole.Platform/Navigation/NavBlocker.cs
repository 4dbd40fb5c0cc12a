using System.Numerics;

namespace Sinkhole.Platform.Navigation;

/// <summary>A static obstacle that paths go around: a footprint on the ground plane centred on its object.</summary>
/// <remarks>
/// Its footprint is read when the runtime bakes navigation; moving it later does not re-bake. Nor
/// does disabling or destroying it: agents keep going round its footprint until something added
/// (a surface, a blocker, a new cell size) makes the runtime bake again.
/// </remarks>
public sealed class NavBlocker : Component
{
    /// <summary>The footprint's shape.</summary>
    public NavBlockerShape Shape = NavBlockerShape.Box;

    /// <summary>Box size along the object's own X and Z axes, before its world scale.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Circle radius, before the object's world scale (the larger of X and Z).</summary>
    public float Radius = 0.5f;

    internal NavObstacle Footprint()
    {
        var scale = Transform.WorldScale;
        var centre = new Vector2(Transform.Position.X, Transform.Position.Z);
        if (Shape == NavBlockerShape.Circle)
            return NavObstacle.Circle(centre, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var half = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Z)) / 2f;
        var forward = Transform.Forward;
        return NavObstacle.Box(centre, half, MathF.Atan2(forward.X, forward.Z));
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Navigation.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Navigation.Remove(this);
}
