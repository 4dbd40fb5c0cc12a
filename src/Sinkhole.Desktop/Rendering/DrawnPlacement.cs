using System.Numerics;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// What a frame works out about where an object is drawn and keeps for the next: whether it lies
/// in the ground and the body that carries it (kept while the object stays still), and its
/// scale and turn as a matrix, which stays right for as long as its rotation and scale do.
/// </summary>
internal readonly record struct DrawnPlacement(bool IsGround, RigidBody? Carrier, Quaternion Rotation, Vector3 Scale, Matrix4x4 Turn)
{
    /// <summary>Whether the kept lineage still holds: the carrier, if any, still runs.</summary>
    internal bool HoldsLineage => Carrier is null || Carrier.IsRunning;

    /// <summary>The scale and turn matrix for <paramref name="rotation"/> and <paramref name="scale"/>: the kept one when they are the same.</summary>
    internal DrawnPlacement Turned(Quaternion rotation, Vector3 scale) =>
        rotation == Rotation && scale == Scale ? this : this with { Rotation = rotation, Scale = scale, Turn = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) };
}
