namespace Sinkhole.Game.Hole;

/// <summary>What a walker is doing: walking its loop of waypoints, or going after its target.</summary>
public enum State
{
    PATROL = 0,
    CHASE = 1,
}
