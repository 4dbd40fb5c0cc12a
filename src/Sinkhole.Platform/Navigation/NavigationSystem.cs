namespace Sinkhole.Platform.Navigation;

/// <summary>
/// The navigation of a runtime: the walkable surfaces and blockers that are running, baked into
/// one grid per agent radius when an agent first needs it, and baked again after they change.
/// </summary>
public sealed class NavigationSystem
{
    private readonly List<NavSurface> _surfaces = [];
    private readonly List<NavBlocker> _blockers = [];
    private readonly Dictionary<float, (NavGrid Grid, PathFinder Finder)> _baked = [];
    private float _cellSize = 0.5f;

    internal NavigationSystem()
    {
    }

    /// <summary>Grid cell size in world units; smaller is finer and slower to bake.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is not positive.</exception>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the cell size must be positive");
            Invalidate();
        }
    }

    /// <summary>Goes up every time the surfaces or blockers change, so agents know to plan again.</summary>
    public int Version { get; private set; }

    /// <summary>The grid for agents of this radius, baked now if needed; null when nothing is walkable.</summary>
    public NavGrid? GridFor(float agentRadius) => Baked(agentRadius)?.Grid;

    internal PathFinder? FinderFor(float agentRadius) => Baked(agentRadius)?.Finder;

    private (NavGrid Grid, PathFinder Finder)? Baked(float agentRadius)
    {
        if (_surfaces.Count == 0) return null;
        if (_baked.TryGetValue(agentRadius, out var baked)) return baked;
        var grid = Bake(agentRadius);
        baked = (grid, new PathFinder(grid));
        _baked[agentRadius] = baked;
        return baked;
    }

    internal void Add(NavSurface surface) => Change(() => _surfaces.Add(surface));

    internal void Remove(NavSurface surface) => Change(() => _surfaces.Remove(surface));

    internal void Add(NavBlocker blocker) => Change(() => _blockers.Add(blocker));

    // Blockers leave in play (a swallowed tree, a sinking house) and a bake of a large town takes tens
    // of milliseconds, so a removal keeps the grids as they are: the footprint stays until the next bake.
    internal void Remove(NavBlocker blocker) => _blockers.Remove(blocker);

    private void Change(Action change)
    {
        change();
        Invalidate();
    }

    private void Invalidate()
    {
        _baked.Clear();
        Version++;
    }

    private NavGrid Bake(float agentRadius)
    {
        var areas = _surfaces.ConvertAll(surface => surface.Footprint());
        var obstacles = _blockers.ConvertAll(blocker => blocker.Footprint());
        return NavGrid.Bake(areas, obstacles, new NavBakeSettings { CellSize = _cellSize, AgentRadius = agentRadius });
    }
}
