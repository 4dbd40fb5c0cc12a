using Jitter2.Collision.Shapes;

namespace Sinkhole.Platform.Physics;

/// <summary>
/// A capsule collider standing along the local Y axis. Its height (2 unless set) includes both
/// rounded ends; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider() : UprightCollider(height: 2f)
{
    internal override RigidBodyShape CreateShape() => new CapsuleShape(Radius, MathF.Max(0f, Height - 2f * Radius));
}
