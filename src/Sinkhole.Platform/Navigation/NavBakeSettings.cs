namespace Sinkhole.Platform.Navigation;

/// <summary>Resolution and agent size used when baking a <see cref="NavGrid"/>.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Edge length of a grid cell in world units. Must be positive.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>
    /// Radius of the agents that will use the grid. Obstacles grow and area borders shrink by it,
    /// so agents of a different size need a grid of their own.
    /// </summary>
    public float AgentRadius { get; init; } = 0.5f;
}
