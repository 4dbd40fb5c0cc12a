using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>
/// Keeps the camera on the player's hole from a fixed angle, backing off as the hole grows so
/// the hole keeps its share of the screen; after a growth it eases out to the new distance. The field of view is left to the hole's zoom-outs.
/// It follows the hole where the hole is drawn this frame, between physics steps, so that the
/// hole holds still on the screen while the town glides past.
/// </summary>
public sealed class HoleCamera : Component
{
    /// <summary>Where the camera sits relative to a hole of scale 1.</summary>
    public Vector3 Offset = new(0f, 14f, -12f);

    /// <summary>How much of the hole's growth the distance follows: 0 none, 1 all of it.</summary>
    public float FollowGrowth = 0.6f;

    /// <summary>True while something else (a cut-scene) has the camera.</summary>
    public bool IsHeld;

    /// <summary>Share of the way to a new distance closed per second, as an exponential rate.</summary>
    public float EaseRate = 3.5f;

    private float distance = float.NaN;

    /// <summary>Follows the hole where it is drawn, after everything else has moved this frame.</summary>
    protected override void OnLateFrame()
    {
        var hole = CollisionFunctionality.cf;
        if (IsHeld || !hole.Exists() || !hole.Owner.IsActiveInHierarchy) return;
        var target = hole.Transform;
        var wanted = 1f + (target.LocalScale.X - 1f) * FollowGrowth;
        distance = float.IsNaN(distance) ? wanted : wanted + (distance - wanted) * MathF.Exp(-EaseRate * Runtime.Clock.FrameTime);
        var drawnAt = hole.Owner.GetComponent<RigidBody>() is { IsRunning: true } body ? body.DrawnPosition : target.Position;
        Transform.Position = drawnAt + Offset * distance;
        Transform.LookAlong(-Offset);
    }
}
