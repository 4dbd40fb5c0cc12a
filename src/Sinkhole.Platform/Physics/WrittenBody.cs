namespace Sinkhole.Platform.Physics;

/// <summary>An awake body with the keys its pose is written back in: its depth in the scene, then its making.</summary>
internal readonly record struct WrittenBody(int Depth, ulong Id, RigidBody Body);
