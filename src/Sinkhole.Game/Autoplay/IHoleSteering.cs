using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;

namespace Sinkhole.Game.Autoplay;

/// <summary>How a bot steers the player's hole while it is in play.</summary>
public interface IHoleSteering
{
    /// <summary>The stick for this frame of <paramref name="seconds"/>, as (right, forward), at most 1 long.</summary>
    Vector2 Steer(Runtime runtime, CollisionFunctionality hole, float seconds);
}
