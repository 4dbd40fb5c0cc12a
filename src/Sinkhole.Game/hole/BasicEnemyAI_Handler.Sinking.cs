using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>
/// The bodies a rival has swallowed, while they fall. One that has sunk deep out of sight stops
/// being simulated: the rival's one slot lets most of them stay in the scene, and they would
/// otherwise fall for the rest of the round, each a body to step and write back.
/// </summary>
public sealed partial class BasicEnemyAI_Handler
{
    // Far deeper than any camera sees down a hole.
    private const float OutOfSightDepth = 10f;

    private readonly List<RigidBody> sinking = new(64);

    private void StopSunkBodies()
    {
        for (var i = sinking.Count - 1; i >= 0; i--)
        {
            var sunk = sinking[i];
            var inPlay = sunk.Owner.IsActiveInHierarchy && sunk.Transform.Parent == Transform;
            if (inPlay && sunk.Transform.Position.Y > Transform.Position.Y - OutOfSightDepth) continue;
            // The object stays where the fall left it, riding with the rival as before.
            if (inPlay) sunk.Enabled = false;
            sinking.RemoveAt(i);
        }
    }
}
