using System.Numerics;

namespace Sinkhole.Platform.Rendering;

/// <summary>
/// Moves where its object is drawn, not where it is: a shake or a wobble that physics and the
/// game never see. The offset is in world units.
/// </summary>
public sealed class DrawnOffset : Component
{
    /// <summary>How far from its place the object is drawn.</summary>
    public Vector3 Offset;
}
