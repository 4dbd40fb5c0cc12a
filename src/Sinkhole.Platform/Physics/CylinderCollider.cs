using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Physics;

/// <summary>A cylinder collider standing along the local Y axis; its height is 1 unless set.</summary>
public sealed class CylinderCollider() : UprightCollider(height: 1f)
{
    internal override RigidBodyShape CreateShape() => new CylinderShape(Height, Radius);
}
