using System.Numerics;

namespace Sinkhole.Platform.Physics;

/// <summary>Where a body stood before and after the last world step, which the frame draws it between.</summary>
internal readonly record struct StepPoses(RigidBody Body, Vector3 Start, Quaternion StartRotation, Vector3 End, Quaternion EndRotation);
