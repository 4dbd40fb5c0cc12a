using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Desktop.Demo;

/// <summary>Keeps its camera at a fixed offset from a target, catching up with it a little late, and looking at it.</summary>
internal sealed class DemoCameraRig : Component
{
    /// <summary>What the camera watches.</summary>
    public Transform? Target;

    /// <summary>Where the camera sits relative to the target, in world units.</summary>
    public Vector3 Offset = new(0f, 15f, -13f);

    /// <summary>How quickly the camera catches up, as an exponential rate per second.</summary>
    public float CatchUp = 3f;

    protected override void OnStart() => Place(1f);

    protected override void OnLateFrame() => Place(1f - MathF.Exp(-CatchUp * Runtime.Clock.FrameTime));

    private void Place(float share)
    {
        if (Target is null) return;
        var focus = Target.Position;
        Transform.Position = Vector3.Lerp(Transform.Position, focus + Offset, share);
        Transform.LookAlong(focus - Transform.Position);
    }
}
