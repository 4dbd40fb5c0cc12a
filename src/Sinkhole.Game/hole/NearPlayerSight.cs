using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Hole;

/// <summary>On a rival: its pit is kept in sight, with what stands in front of it see-through, while it is near the player's hole.</summary>
public sealed class NearPlayerSight : Component
{
    /// <summary>How near the player's hole, in world units, the pit is kept in sight.</summary>
    public float Range = 16f;

    private Pit? pit;

    /// <summary>Takes the pit to keep in sight.</summary>
    protected override void OnStart() => pit = Owner.GetComponent<Pit>();

    /// <summary>Keeps the pit in sight while the player's hole is in play and near.</summary>
    protected override void OnFrame()
    {
        if (pit is null) return;
        var player = CollisionFunctionality.cf;
        pit.KeepInSight = player.Exists() && player.Owner.IsActiveInHierarchy
            && Vector3.DistanceSquared(player.Transform.Position, Transform.Position) < Range * Range;
    }
}
