namespace Sinkhole.Game.Hole;

/// <summary>What a walker is doing: walking its loop of waypoints, or going after its target.</summary>
public enum State
{
    /// <summary>Walking the loop of waypoints.</summary>
    PATROL = 0,
    /// <summary>Going after the target.</summary>
    CHASE = 1,
}
