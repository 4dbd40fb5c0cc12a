namespace Sinkhole.Platform.Physics;

/// <summary>
/// One event between two colliders, waiting to be delivered. The objects of the bodies that held
/// the colliders are kept from when it happened, so an exit reaches whoever saw the enter.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider First,
    SceneObject? FirstBodyOwner,
    Collider Second,
    SceneObject? SecondBodyOwner)
{
    internal static PhysicsEvent Between(PhysicsEventKind kind, Collider first, Collider second) =>
        new(kind, first, first.ForeignBodyOwner, second, second.ForeignBodyOwner);
}
