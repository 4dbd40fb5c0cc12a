using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>What an object's blob shadow is made from: while these stay the same, so does the shadow.</summary>
internal readonly record struct BlobShadow(Vector3 Position, Quaternion Rotation, Vector3 Scale, LocalBounds Bounds, float GroundHeight, bool SunShadows);
