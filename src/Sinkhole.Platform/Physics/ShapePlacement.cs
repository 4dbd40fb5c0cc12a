using System.Numerics;
using Jitter2.LinearMath;

namespace Sinkhole.Platform.Physics;

/// <summary>Where a collider's shape sits in the frame of the body that holds it, and how it is scaled.</summary>
internal readonly record struct ShapePlacement(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>Scale first, then rotation: the order in which a transform maps local points.</summary>
    internal JMatrix Matrix => JMatrix.Multiply(JMatrix.CreateFromQuaternion(Rotation), JMatrix.CreateScale(Scale));
}
