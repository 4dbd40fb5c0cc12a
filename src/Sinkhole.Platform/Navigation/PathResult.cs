namespace Sinkhole.Platform.Navigation;

/// <summary>How far a path found by <see cref="PathFinder"/> gets.</summary>
public enum PathResult
{
    /// <summary>No path: the grid has no walkable cell. The corner list is empty.</summary>
    None,

    /// <summary>
    /// The goal cannot be reached from the start; the path ends at the reachable cell closest to the goal.
    /// </summary>
    Partial,

    /// <summary>The path ends at the goal, or at the goal's closest walkable cell when the goal itself is blocked or off the grid.</summary>
    Complete,
}
