namespace Sinkhole.Platform;

/// <summary>What changed in a transform's world placement.</summary>
[Flags]
internal enum TransformChange
{
    None = 0,
    Pose = 1,
    Scale = 2,
}
