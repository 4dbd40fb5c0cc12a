using System.Numerics;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>
/// Sends the body of something a rival has swallowed over the rim: it drifts to the hole's
/// middle as it falls, turning its top inwards. The body has no collider left, so this is motion
/// alone: nothing else in play feels it. A body that stood fixed (a tree, a house) falls as well.
/// </summary>
internal static class TippedBody
{
    private const float SecondsToMiddle = 0.4f;
    private const float TumbleSpeed = 6f;

    internal static void TipTowards(RigidBody body, Vector3 middle)
    {
        body.IsKinematic = false;
        var inward = (middle - body.Transform.Position) with { Y = 0f };
        var axis = inward.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward)) : Vector3.UnitX;
        body.Velocity = inward / SecondsToMiddle + Vector3.UnitY * body.Velocity.Y;
        body.AngularVelocity = axis * TumbleSpeed;
        body.WakeUp();
    }
}
