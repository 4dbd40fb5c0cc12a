using System.Numerics;

namespace Sinkhole.Platform.Navigation;

/// <summary>
/// Finds short, smooth paths on one <see cref="NavGrid"/>: an A* search over the grid's 8-connected cells,
/// then string pulling that drops every corner a straight line with exact line of sight can skip.
/// Reusable and cheap enough to call every frame: the working memory is allocated up front, so a search
/// allocates nothing once the caller's corner list, and for a path of more than a few hundred turns the
/// finder's own buffer of them, has grown to fit. Not thread-safe; use one instance per thread.
/// </summary>
public sealed class PathFinder
{
    private readonly NavGrid _grid;
    private readonly CellLayout _layout;
    private readonly JumpPointSearch _search;

    // Long enough for the paths of a town; a longer path grows it.
    private int[] _jumpPoints = new int[256];

    /// <summary>Creates a path finder for <paramref name="grid"/>, allocating its working memory.</summary>
    public PathFinder(NavGrid grid)
        : this(grid, new SearchMemory(JumpPointSearch.PaddedCellCount(grid?.Layout ?? default)))
    {
    }

    /// <summary>A path finder that works in <paramref name="memory"/>, which must hold the grid's padded cells.</summary>
    internal PathFinder(NavGrid grid, SearchMemory memory)
    {
        ArgumentNullException.ThrowIfNull(grid);
        _grid = grid;
        _layout = grid.Layout;
        _search = new JumpPointSearch(grid, memory);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) with the path's points: the start, every corner where
    /// it turns, and the end. Every segment keeps the grid's agent radius clear of obstacles and area borders.
    /// All points take the Y of <paramref name="from"/>.
    /// </summary>
    /// <remarks>
    /// A blocked or off-grid start begins at its nearest walkable cell centre. A blocked or off-grid goal is
    /// replaced by its nearest walkable cell centre; reaching that still counts as <see cref="PathResult.Complete"/>.
    /// When the goal lies in a region the start cannot reach, the path leads to the reachable cell centre
    /// closest to the goal and the result is <see cref="PathResult.Partial"/>, so an agent still gets as near as it can.
    /// </remarks>
    /// <returns>Whether the path reaches the goal; <see cref="PathResult.None"/> only when the grid has no walkable cell.</returns>
    /// <exception cref="ArgumentException">A point is not finite.</exception>
    public PathResult FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        NavGrid.RequireFinite(from);
        NavGrid.RequireFinite(to);
        corners.Clear();
        if (!TryResolveStart(NavGrid.ToGround(from), out int startCell, out var startPoint))
        {
            return PathResult.None;
        }

        var result = ResolveGoal(NavGrid.ToGround(to), _grid.RegionOf(startCell), out int goalCell, out var goalPoint);
        int jumpPointCount = _search.Search(startCell, goalCell, ref _jumpPoints);
        PullString(jumpPointCount, startPoint, goalPoint, from.Y, corners);
        return result;
    }

    private bool TryResolveStart(Vector2 start, out int cell, out Vector2 point)
    {
        if (TryGetWalkableCell(start, out cell))
        {
            point = start;
            return true;
        }

        cell = _grid.FindClosestCell(start, NavGrid.AnyRegion);
        point = cell >= 0 ? _layout.CellCentre(cell) : start;
        return cell >= 0;
    }

    private PathResult ResolveGoal(Vector2 goal, int region, out int cell, out Vector2 point)
    {
        if (TryGetWalkableCell(goal, out cell))
        {
            point = goal;
        }
        else
        {
            cell = _grid.FindClosestCell(goal, NavGrid.AnyRegion);
            point = _layout.CellCentre(cell);
        }

        if (_grid.RegionOf(cell) == region)
        {
            return PathResult.Complete;
        }

        cell = _grid.FindClosestCell(goal, region);
        point = _layout.CellCentre(cell);
        return PathResult.Partial;
    }

    private bool TryGetWalkableCell(Vector2 point, out int cell) =>
        _layout.TryGetCell(point, out cell) && _grid.RegionOf(cell) >= 0;

    /// <summary>
    /// Walks the candidate points (start, jump point centres, goal) and keeps only those a straight line
    /// cannot skip. Neighbouring candidates are always safely connected (the start and goal share a cell
    /// with the first and last centre; jump points are joined by straight runs of walkable cells), so every
    /// emitted segment is either such a link or has exact line of sight.
    /// </summary>
    private void PullString(int jumpPointCount, Vector2 start, Vector2 goal, float y, List<Vector3> corners)
    {
        int candidateCount = jumpPointCount + 2;
        corners.Add(NavGrid.ToWorld(start, y));
        var anchor = start;
        for (int i = 1; i < candidateCount - 1; i++)
        {
            var next = Candidate(i + 1, candidateCount, start, goal);
            if (!GridLineOfSight.IsClear(_grid, anchor, next))
            {
                anchor = Candidate(i, candidateCount, start, goal);
                corners.Add(NavGrid.ToWorld(anchor, y));
            }
        }

        corners.Add(NavGrid.ToWorld(goal, y));
        RemoveSkippableCorners(corners);
    }

    private Vector2 Candidate(int index, int candidateCount, Vector2 start, Vector2 goal)
    {
        if (index == 0)
        {
            return start;
        }

        return index == candidateCount - 1 ? goal : _layout.CellCentre(_jumpPoints[index - 1]);
    }

    /// <summary>A corner kept early can become skippable once the corners after it are known.</summary>
    private void RemoveSkippableCorners(List<Vector3> corners)
    {
        int i = 1;
        while (i < corners.Count - 1)
        {
            if (GridLineOfSight.IsClear(_grid, NavGrid.ToGround(corners[i - 1]), NavGrid.ToGround(corners[i + 1])))
            {
                corners.RemoveAt(i);
                i = Math.Max(i - 1, 1);
            }
            else
            {
                i++;
            }
        }
    }
}
