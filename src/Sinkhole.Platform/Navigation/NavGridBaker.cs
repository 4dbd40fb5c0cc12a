using System.Numerics;

namespace Sinkhole.Platform.Navigation;

/// <summary>Rasterises walkable areas and obstacles into the cells of a <see cref="NavGrid"/>.</summary>
internal static class NavGridBaker
{
    // Keeps cell indices and the search's integer cost estimates (under 99 per cell, twice over) inside int range.
    private const long MaxCells = 1 << 23;

    public static NavGrid Bake(IReadOnlyList<NavArea> areas, IReadOnlyList<NavObstacle> obstacles, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(areas);
        ArgumentNullException.ThrowIfNull(obstacles);
        ArgumentNullException.ThrowIfNull(settings);
        Validate(areas, settings);

        var layout = CreateLayout(areas, settings.CellSize);
        float clearance = ClearanceFor(settings);
        var blocked = new bool[layout.CellCount];
        BlockOutsideAreas(blocked, layout, areas, clearance);
        foreach (var obstacle in obstacles)
        {
            Block(blocked, layout, obstacle, clearance);
        }

        var regions = LabelRegions(blocked, layout, out var regionBounds, out int walkableCount);
        return new NavGrid(layout, settings.AgentRadius, regions, regionBounds, walkableCount);
    }

    /// <summary>
    /// How far a walkable cell centre must stay from anything the agent may not touch. Every point of a cell
    /// lies within half a diagonal of its centre, so a segment that only crosses walkable cells keeps the
    /// full agent radius.
    /// </summary>
    private static float ClearanceFor(NavBakeSettings settings) =>
        settings.AgentRadius + settings.CellSize * (MathF.Sqrt(2f) / 2f);

    private static void Validate(IReadOnlyList<NavArea> areas, NavBakeSettings settings)
    {
        if (areas.Count == 0)
        {
            throw new ArgumentException("At least one walkable area is needed.", nameof(areas));
        }

        if (!float.IsFinite(settings.CellSize) || settings.CellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), "Cell size must be positive and finite.");
        }

        if (!float.IsFinite(settings.AgentRadius) || settings.AgentRadius < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), "Agent radius must be finite and not negative.");
        }
    }

    private static CellLayout CreateLayout(IReadOnlyList<NavArea> areas, float cellSize)
    {
        var min = areas[0].Min;
        var max = areas[0].Max;
        foreach (var area in areas)
        {
            min = Vector2.Min(min, area.Min);
            max = Vector2.Max(max, area.Max);
        }

        long columns = Math.Max(1L, (long)MathF.Ceiling((max.X - min.X) / cellSize));
        long rows = Math.Max(1L, (long)MathF.Ceiling((max.Y - min.Y) / cellSize));
        if (columns * rows > MaxCells)
        {
            throw new ArgumentException($"The grid would need {columns * rows} cells; use a larger cell size.");
        }

        return new CellLayout(min, cellSize, (int)columns, (int)rows);
    }

    /// <summary>
    /// Treats everything outside the union of areas as an obstacle. Area edges split the plane into
    /// rectangles that are each wholly inside or wholly outside the union; the outside ones get blocked
    /// like any box, so touching areas join without a seam and only the union's border pushes agents in.
    /// </summary>
    private static void BlockOutsideAreas(bool[] blocked, CellLayout layout, IReadOnlyList<NavArea> areas, float clearance)
    {
        // The frame beyond the areas' bounds also covers grid cells past the last area edge.
        var xs = SortedEdges(areas, a => a.Min.X, a => a.Max.X, layout.Origin.X - layout.CellSize, layout.End.X + layout.CellSize);
        var zs = SortedEdges(areas, a => a.Min.Y, a => a.Max.Y, layout.Origin.Y - layout.CellSize, layout.End.Y + layout.CellSize);
        var inside = MarkInsidePieces(areas, xs, zs);
        int pieceColumns = xs.Length - 1;
        for (int j = 0; j < zs.Length - 1; j++)
        {
            for (int i = 0; i < pieceColumns; i++)
            {
                if (!inside[j * pieceColumns + i])
                {
                    var min = new Vector2(xs[i], zs[j]);
                    var max = new Vector2(xs[i + 1], zs[j + 1]);
                    Block(blocked, layout, NavObstacle.Box((min + max) / 2f, (max - min) / 2f, 0f), clearance);
                }
            }
        }
    }

    private static float[] SortedEdges(IReadOnlyList<NavArea> areas, Func<NavArea, float> low, Func<NavArea, float> high, float frameLow, float frameHigh)
    {
        var edges = new SortedSet<float> { frameLow, frameHigh };
        foreach (var area in areas)
        {
            edges.Add(low(area));
            edges.Add(high(area));
        }

        return [.. edges];
    }

    private static bool[] MarkInsidePieces(IReadOnlyList<NavArea> areas, float[] xs, float[] zs)
    {
        int pieceColumns = xs.Length - 1;
        var inside = new bool[pieceColumns * (zs.Length - 1)];
        foreach (var area in areas)
        {
            int i0 = Array.BinarySearch(xs, area.Min.X);
            int i1 = Array.BinarySearch(xs, area.Max.X);
            int j0 = Array.BinarySearch(zs, area.Min.Y);
            int j1 = Array.BinarySearch(zs, area.Max.Y);
            for (int j = j0; j < j1; j++)
            {
                for (int i = i0; i < i1; i++)
                {
                    inside[j * pieceColumns + i] = true;
                }
            }
        }

        return inside;
    }

    private static void Block(bool[] blocked, CellLayout layout, NavObstacle obstacle, float clearance)
    {
        var reach = obstacle.BoundsHalfExtents + new Vector2(clearance);
        layout.OverlappedCells(obstacle.Centre - reach, obstacle.Centre + reach, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = layout.IndexOf(x, z);
                if (!blocked[cell] && obstacle.DistanceTo(layout.CellCentre(x, z)) < clearance)
                {
                    blocked[cell] = true;
                }
            }
        }
    }

    /// <summary>
    /// Labels each walkable cell with its connected region and finds each region's bounds.
    /// Paths never cut corners, so regions are 4-connected.
    /// </summary>
    private static RegionMap LabelRegions(bool[] blocked, CellLayout layout, out CellRect[] regionBounds, out int walkableCount)
    {
        var regions = new RegionMap(blocked.Length);
        var queue = new Queue<int>();
        var bounds = new List<CellRect>();
        walkableCount = 0;
        for (int seed = 0; seed < blocked.Length; seed++)
        {
            if (!blocked[seed] && regions[seed] < 0)
            {
                bounds.Add(Flood(seed, bounds.Count, blocked, regions, queue, layout, out int size));
                walkableCount += size;
            }
        }

        regionBounds = [.. bounds];
        return regions;
    }

    /// <summary>Labels the region around <paramref name="seed"/> and returns its bounds.</summary>
    private static CellRect Flood(int seed, int region, bool[] blocked, RegionMap regions, Queue<int> queue, CellLayout layout, out int size)
    {
        regions.Set(seed, region);
        queue.Enqueue(seed);
        var bounds = new CellRect(seed % layout.Columns, seed / layout.Columns, seed % layout.Columns, seed / layout.Columns);
        size = 0;
        while (queue.TryDequeue(out int cell))
        {
            int x = cell % layout.Columns;
            int z = cell / layout.Columns;
            bounds = bounds.Including(x, z);
            size++;
            Enqueue(x - 1, z, region, blocked, regions, queue, layout);
            Enqueue(x + 1, z, region, blocked, regions, queue, layout);
            Enqueue(x, z - 1, region, blocked, regions, queue, layout);
            Enqueue(x, z + 1, region, blocked, regions, queue, layout);
        }

        return bounds;
    }

    private static void Enqueue(int x, int z, int region, bool[] blocked, RegionMap regions, Queue<int> queue, CellLayout layout)
    {
        if (!layout.Contains(x, z))
        {
            return;
        }

        int cell = layout.IndexOf(x, z);
        if (blocked[cell] || regions[cell] >= 0)
        {
            return;
        }

        regions.Set(cell, region);
        queue.Enqueue(cell);
    }
}
