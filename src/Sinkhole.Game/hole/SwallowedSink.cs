using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Game.Hole;

/// <summary>
/// On the swallow carrier: what it carries drops into the pit, drifting towards the middle, and
/// stays deep below the ground until it is destroyed.
/// </summary>
public sealed class SwallowedSink : Component
{
    /// <summary>Fall speed in the carrier's own units per second.</summary>
    public float FallSpeed = 4f;

    /// <summary>How far below the carrier a swallowed object comes to rest.</summary>
    public float Depth = 4f;

    /// <summary>Share of the distance to the middle closed per second.</summary>
    public float Drift = 3f;

    /// <summary>Sinks every carried object one frame deeper and closer to the middle.</summary>
    protected override void OnFrame()
    {
        var seconds = Runtime.Clock.FrameTime;
        var keep = MathF.Max(0f, 1f - Drift * seconds);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var at = child.LocalPosition;
            child.LocalPosition = new Vector3(at.X * keep, MathF.Max(-Depth, at.Y - FallSpeed * seconds), at.Z * keep);
        }
    }
}
