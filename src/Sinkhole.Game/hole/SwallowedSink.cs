using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Game.Hole;

/// <summary>
/// On the swallow carrier: what it carries tips over the rim towards the middle, falls with
/// gravity while it tumbles about a level axis, and is put out of sight (and off the carrier) once it is deep. Only
/// the look of the swallow: the carried objects are already out of play.
/// </summary>
public sealed class SwallowedSink : Component
{
    /// <summary>Downward acceleration in the carrier's own units per second squared.</summary>
    public float Gravity = 24f;

    /// <summary>How far below the carrier a swallowed object is put out of sight.</summary>
    public float Depth = 4f;

    /// <summary>Share of the distance to the middle closed per second.</summary>
    public float Drift = 3f;

    /// <summary>The tumble's turning speed in radians per second, once the object has tipped over.</summary>
    public float TumbleSpeed = 7f;

    /// <summary>Seconds the tip over the rim takes, from still to the full tumble.</summary>
    public float TipSeconds = 0.35f;

    private readonly Dictionary<Transform, Fall> falls = new(64);

    /// <summary>Moves every carried object one frame further into its fall.</summary>
    protected override void OnFrame()
    {
        var seconds = Runtime.Clock.FrameTime;
        var keep = MathF.Max(0f, 1f - Drift * seconds);
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.Owner.IsActiveSelf) continue;
            var fall = falls.TryGetValue(child, out var known) ? known : Begin(child.LocalPosition);
            fall = fall with { Seconds = fall.Seconds + seconds, Speed = fall.Speed + Gravity * seconds };
            var at = child.LocalPosition;
            child.LocalPosition = new Vector3(at.X * keep, at.Y - fall.Speed * seconds, at.Z * keep);
            var turn = TumbleSpeed * MathF.Min(1f, fall.Seconds / TipSeconds) * seconds;
            child.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(fall.Axis, turn) * child.LocalRotation);
            if (child.LocalPosition.Y > -Depth)
            {
                falls[child] = fall;
                continue;
            }
            falls.Remove(child);
            child.Owner.SetActive(false);
            // Out of sight, it leaves the carrier, so that moving the hole no longer moves it.
            child.SetParent(null, keepWorldPlacement: true);
        }
    }

    /// <summary>A fall from rest, turning the top of the object towards the middle.</summary>
    private static Fall Begin(Vector3 at)
    {
        var inward = -new Vector3(at.X, 0f, at.Z);
        var axis = inward.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward)) : Vector3.UnitX;
        return new Fall(0f, 0f, axis);
    }
}
