using System.Numerics;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Platform.Navigation;

/// <summary>
/// The navigation of a runtime: the walkable surfaces and blockers that are running, baked into
/// one grid per agent radius, and baked again after surfaces change or blockers come.
/// </summary>
/// <remarks>
/// A grid is baked when an agent starts with a radius no grid serves yet, or when a level asks
/// for its radii ahead (<see cref="Prepare"/>), so that no agent waits for a bake in play. All
/// grids share one search memory. A grid that cannot be baked is reported once and left out
/// until the surfaces or blockers change.
/// </remarks>
public sealed class NavigationSystem
{
    /// <summary>Cells a grid may have at most; past it, cells grow so that a very large town keeps a grid of bounded memory.</summary>
    public const int MaxGridCells = 1 << 20;

    private readonly List<NavSurface> _surfaces = [];
    private readonly List<NavBlocker> _blockers = [];
    private readonly Dictionary<float, (NavGrid Grid, PathFinder Finder)?> _baked = [];
    private readonly Log _log;
    private SearchMemory? _memory;
    private float _cellSize = 0.5f;

    internal NavigationSystem(Log log) => _log = log;

    /// <summary>Grid cell size in world units; smaller is finer and slower to bake. A town too large for <see cref="MaxGridCells"/> at this size is baked coarser.</summary>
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

    /// <summary>How many grids have been baked (or tried) so far.</summary>
    public int Bakes { get; private set; }

    /// <summary>The grid for agents of this radius, baked now if needed; null when nothing is walkable or the bake failed.</summary>
    public NavGrid? GridFor(float agentRadius) => Baked(agentRadius)?.Grid;

    /// <summary>Bakes now the grids of every radius in <paramref name="agentRadii"/> that has none, so that agents growing through them never wait for a bake.</summary>
    public void Prepare(ReadOnlySpan<float> agentRadii)
    {
        foreach (var radius in agentRadii) Baked(radius);
    }

    internal PathFinder? FinderFor(float agentRadius) => Baked(agentRadius)?.Finder;

    private (NavGrid Grid, PathFinder Finder)? Baked(float agentRadius)
    {
        if (_surfaces.Count == 0) return null;
        if (_baked.TryGetValue(agentRadius, out var baked)) return baked;
        baked = TryBake(agentRadius);
        _baked[agentRadius] = baked;
        return baked;
    }

    internal void Add(NavSurface surface)
    {
        _surfaces.Add(surface);
        Invalidate();
    }

    internal void Remove(NavSurface surface)
    {
        _surfaces.Remove(surface);
        Invalidate();
    }

    internal void Add(NavBlocker blocker)
    {
        _blockers.Add(blocker);
        Invalidate();
    }

    // Blockers leave in play (a swallowed tree, a sinking house) and a bake of a large town takes tens
    // of milliseconds, so a removal keeps the grids as they are: the footprint stays until the next bake.
    internal void Remove(NavBlocker blocker) => _blockers.Remove(blocker);

    private void Invalidate()
    {
        _baked.Clear();
        Version++;
    }

    private (NavGrid Grid, PathFinder Finder)? TryBake(float agentRadius)
    {
        Bakes++;
        try
        {
            var grid = Bake(agentRadius);
            var cells = JumpPointSearch.PaddedCellCount(grid.Layout);
            _memory = _memory?.Fitting(cells) ?? new SearchMemory(cells);
            return (grid, new PathFinder(grid, _memory));
        }
        catch (ArgumentException fault)
        {
            _log.Error($"navigation: no grid for agents of radius {agentRadius}: {fault.Message}");
            return null;
        }
    }

    // The footprints are gathered afresh for each bake and let go after it: a large town's are megabytes.
    private NavGrid Bake(float agentRadius)
    {
        var areas = new NavArea[_surfaces.Count];
        for (var i = 0; i < areas.Length; i++) areas[i] = _surfaces[i].Footprint();
        var obstacles = new NavObstacle[_blockers.Count];
        for (var i = 0; i < obstacles.Length; i++) obstacles[i] = _blockers[i].Footprint();
        return NavGrid.Bake(areas, obstacles, new NavBakeSettings { CellSize = CellSizeFor(areas), AgentRadius = agentRadius });
    }

    /// <summary>The set cell size, or the smallest larger one that keeps the areas' bounds within <see cref="MaxGridCells"/>.</summary>
    private float CellSizeFor(NavArea[] areas)
    {
        var min = areas[0].Min;
        var max = areas[0].Max;
        foreach (var area in areas)
        {
            min = Vector2.Min(min, area.Min);
            max = Vector2.Max(max, area.Max);
        }
        var size = max - min;
        if (MathF.Ceiling(size.X / _cellSize) * MathF.Ceiling(size.Y / _cellSize) <= MaxGridCells) return _cellSize;
        var fitting = MathF.Sqrt(size.X * size.Y / MaxGridCells);
        // Rounding up each side may add a row and a column: leave room for them.
        while (MathF.Ceiling(size.X / fitting) * MathF.Ceiling(size.Y / fitting) > MaxGridCells) fitting *= 1.01f;
        return fitting;
    }
}
