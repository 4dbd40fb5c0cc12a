using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>A rival's zone: the player or a chased body entering it becomes the rival's target.</summary>
public sealed class FindingPlayer : Component
{
    /// <summary>The rival this zone serves.</summary>
    [Required]
    public BasicEnemyAI_Handler enemyPlayer = null!;

    /// <summary>A player or chased body entering the zone becomes the rival's next point to head for.</summary>
    protected override void OnZoneEnter(Collider other)
    {
        if (other.Owner.Tag is HoleTags.Enemy or HoleTags.Player)
            enemyPlayer.currentMovementPoint = other.Transform;
    }
}
