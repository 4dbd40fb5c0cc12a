namespace Sinkhole.Platform.Physics;

/// <summary>What happened between two colliders during a world step.</summary>
internal enum PhysicsEventKind
{
    Contact,
    ZoneEnter,
    ZoneExit,
}
