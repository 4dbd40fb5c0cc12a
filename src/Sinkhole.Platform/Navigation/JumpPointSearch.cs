namespace Sinkhole.Platform.Navigation;

/// <summary>
/// A* over the 8-connected cells of a <see cref="NavGrid"/> that only puts "jump points" on the open list:
/// runs of cells that an equally short path could also cover are skipped. The result is an optimal octile
/// path, like plain A*, at a fraction of the work. Diagonal steps never cut a blocked corner: both cells
/// beside the step must be walkable.
/// </summary>
/// <remarks>
/// How far each cell can run straight in each axis direction before a jump point or a wall is worked out
/// once here, so straight scans cost one lookup; the eastward table also marks the blocked cells, so the
/// grid needs no other table. The working memory is lent by the caller and may serve other searches
/// between two of this one's; a search allocates nothing once the caller's path buffer fits. Not thread-safe.
/// </remarks>
internal sealed class JumpPointSearch
{
    // Integer step costs (ratio 99/70 ≈ √2) keep equal-cost ties exact, so ties can be broken towards the goal.
    private const int StraightCost = 70;
    private const int DiagonalCost = 99;

    private readonly CellLayout _layout;

    // Search arrays carry a blocked border of one cell, so neighbour checks need no bounds checks.
    private readonly int _stride;

    // A run is stored in a byte per cell, since a large town has millions of cells, and the runs
    // are read through Run: n > 0 means a jump point lies n steps ahead; n <= 0 means -n free
    // steps, then a wall. A run longer than Leap is stored as Onward: the cell Leap steps ahead
    // is free, and the run goes on from there. A blocked cell has no run; the eastward table
    // stores Blocked there.
    private const int Leap = 126;
    private const sbyte Onward = sbyte.MaxValue;
    private const sbyte Blocked = sbyte.MinValue;

    private readonly sbyte[] _runEast;
    private readonly sbyte[] _runWest;
    private readonly sbyte[] _runNorth;
    private readonly sbyte[] _runSouth;

    // The closed cells' parents, in the table where the open list keeps the open cells' slots.
    private readonly int[] _cameFrom;
    private readonly byte[] _marks;
    private readonly CellHeap _open;
    private readonly SearchMemory _memory;
    private byte _openedMark;
    private byte _closedMark;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    public JumpPointSearch(NavGrid grid, SearchMemory memory)
    {
        _layout = grid.Layout;
        _stride = _layout.Columns + 2;
        // The eastward table marks the walls first; measuring runs leaves those marks alone.
        _runEast = MarkWalls(grid, _stride);
        _runWest = MeasureRuns(_runEast, new sbyte[_runEast.Length], -1, _stride);
        _runNorth = MeasureRuns(_runEast, new sbyte[_runEast.Length], _stride, 1);
        _runSouth = MeasureRuns(_runEast, new sbyte[_runEast.Length], -_stride, 1);
        MeasureRuns(_runEast, _runEast, 1, _stride);

        _memory = memory;
        _cameFrom = memory.Links;
        _marks = memory.Marks;
        _open = memory.Open;
    }

    /// <summary>Cells of the search memory this grid needs: the grid with its border.</summary>
    public static int PaddedCellCount(CellLayout layout) => (layout.Columns + 2) * (layout.Rows + 2);

    /// <summary>
    /// Writes the jump points of an optimal path, start and goal cells included, to <paramref name="path"/>,
    /// replaced by a larger buffer when it is too short, and returns how many there are. Consecutive points
    /// lie on one straight or diagonal line of walkable cells. Both cells must be walkable and in the same region.
    /// </summary>
    public int Search(int startCell, int goalCell, ref int[] path)
    {
        BeginSearch(goalCell);
        int start = ToPadded(startCell);
        Open(start, -1, Priority(start, 0));
        while (_open.Count > 0)
        {
            int cost = CostIn(_open.LowestPriority);
            int current = _open.Pop(out int parent);
            _cameFrom[current] = parent;
            if (current == _goal)
            {
                return TracePath(ref path);
            }

            _marks[current] = _closedMark;
            ExpandSuccessors(current, cost);
        }

        // Start and goal share a region, so the search always arrives.
        throw new InvalidOperationException("Goal cell was not reached from a cell of the same region.");
    }

    /// <summary>A padded table with <see cref="Blocked"/> on the grid's blocked cells and its border.</summary>
    private static sbyte[] MarkWalls(NavGrid grid, int stride)
    {
        var layout = grid.Layout;
        var walls = new sbyte[stride * (layout.Rows + 2)];
        Array.Fill(walls, Blocked);
        for (int z = 0; z < layout.Rows; z++)
        {
            for (int x = 0; x < layout.Columns; x++)
            {
                if (grid.IsWalkableCell(x, z))
                {
                    walls[(z + 1) * stride + x + 1] = 0;
                }
            }
        }

        return walls;
    }

    /// <summary>
    /// Fills <paramref name="stored"/> with the runs of one direction, sweeping against it so each cell
    /// can reuse the next, and returns it. The next cell was swept a step of <paramref name="forward"/>
    /// earlier, so only the whole runs of that many cells are kept meanwhile. Only walkable cells are
    /// written, so <paramref name="walls"/> may be the table being filled.
    /// </summary>
    private static sbyte[] MeasureRuns(sbyte[] walls, sbyte[] stored, int forward, int side)
    {
        var runs = new int[Math.Abs(forward)];
        int first = forward > 0 ? walls.Length - 1 : 0;
        int step = forward > 0 ? -1 : 1;
        for (int cell = first; (uint)cell < (uint)walls.Length; cell += step)
        {
            if (!IsOpen(walls, cell))
            {
                continue;
            }

            int next = cell + forward;
            int nextRun = runs[next % runs.Length];
            int run = !IsOpen(walls, next) ? 0
                : IsStraightJumpPoint(walls, next, forward, side) ? 1
                : nextRun > 0 ? nextRun + 1 : nextRun - 1;
            runs[cell % runs.Length] = run;
            stored[cell] = Math.Abs(run) > Leap ? Onward : (sbyte)run;
        }

        return stored;
    }

    private static bool IsOpen(sbyte[] walls, int cell) => walls[cell] != Blocked;

    private bool IsPassable(int cell) => IsOpen(_runEast, cell);

    /// <summary>The whole run of <paramref name="cell"/> in the table of the direction <paramref name="forward"/>.</summary>
    private static int Run(sbyte[] runs, int cell, int forward)
    {
        int leaped = 0;
        int stored;
        while ((stored = runs[cell]) == Onward)
        {
            leaped += Leap;
            cell += Leap * forward;
        }

        return stored > 0 ? leaped + stored : stored - leaped;
    }

    /// <summary>
    /// On a straight run, a cell is a jump point when a cell beside it can only be reached through it,
    /// because the cell behind that side cell is blocked.
    /// </summary>
    private static bool IsStraightJumpPoint(sbyte[] walls, int cell, int forward, int side) =>
        (IsOpen(walls, cell + side) && !IsOpen(walls, cell + side - forward))
        || (IsOpen(walls, cell - side) && !IsOpen(walls, cell - side - forward));

    private void BeginSearch(int goalCell)
    {
        _memory.BeginSearch();
        _openedMark = _memory.OpenedMark;
        _closedMark = _memory.ClosedMark;
        _goal = ToPadded(goalCell);
        _goalX = _goal % _stride;
        _goalZ = _goal / _stride;
    }

    /// <summary>
    /// Scans only the directions an optimal path can continue in after arriving the way it did; any
    /// other neighbour has an equally short path that avoids this cell.
    /// </summary>
    private void ExpandSuccessors(int cell, int cost)
    {
        int x = cell % _stride;
        int z = cell / _stride;
        int parent = _cameFrom[cell];
        if (parent < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dz != 0)
                    {
                        Relax(cell, cost, Jump(cell, x, z, dx, dz));
                    }
                }
            }

            return;
        }

        int stepX = Math.Sign(x - parent % _stride);
        int stepZ = Math.Sign(z - parent / _stride);
        if (stepX != 0 && stepZ != 0)
        {
            Relax(cell, cost, Jump(cell, x, z, stepX, 0));
            Relax(cell, cost, Jump(cell, x, z, 0, stepZ));
            Relax(cell, cost, Jump(cell, x, z, stepX, stepZ));
        }
        else
        {
            ExpandStraight(cell, cost, x, z, stepX, stepZ);
        }
    }

    /// <summary>
    /// Continues a straight run and turns towards each side cell the previous cell could not reach
    /// diagonally, both straight into it and diagonally past it.
    /// </summary>
    private void ExpandStraight(int cell, int cost, int x, int z, int stepX, int stepZ)
    {
        Relax(cell, cost, Jump(cell, x, z, stepX, stepZ));
        int forward = stepZ * _stride + stepX;
        for (int sign = -1; sign <= 1; sign += 2)
        {
            // The side axis swaps the step's components: east/west runs turn north/south and vice versa.
            int sideX = sign * Math.Abs(stepZ);
            int sideZ = sign * Math.Abs(stepX);
            int side = sideZ * _stride + sideX;
            if (IsPassable(cell + side) && !IsPassable(cell + side - forward))
            {
                Relax(cell, cost, Jump(cell, x, z, sideX, sideZ));
                Relax(cell, cost, Jump(cell, x, z, stepX + sideX, stepZ + sideZ));
            }
        }
    }

    /// <summary>The next jump point from a cell in the given direction, or -1.</summary>
    private int Jump(int cell, int x, int z, int dx, int dz)
    {
        if (dx != 0 && dz != 0)
        {
            return JumpDiagonal(cell, x, z, dx, dz);
        }

        return dx != 0 ? JumpAlongRow(cell, x, z, dx) : JumpAlongColumn(cell, x, z, dz);
    }

    private int JumpAlongRow(int cell, int x, int z, int dx)
    {
        int run = dx > 0 ? Run(_runEast, cell, 1) : Run(_runWest, cell, -1);
        int reach = Math.Abs(run);
        int toGoal = (_goalX - x) * dx;
        if (z == _goalZ && toGoal > 0 && toGoal <= reach)
        {
            return _goal;
        }

        return run > 0 ? cell + run * dx : -1;
    }

    private int JumpAlongColumn(int cell, int x, int z, int dz)
    {
        int run = dz > 0 ? Run(_runNorth, cell, _stride) : Run(_runSouth, cell, -_stride);
        int reach = Math.Abs(run);
        int toGoal = (_goalZ - z) * dz;
        if (x == _goalX && toGoal > 0 && toGoal <= reach)
        {
            return _goal;
        }

        return run > 0 ? cell + run * dz * _stride : -1;
    }

    /// <summary>
    /// Scans diagonally. A cell is a jump point when it is the goal or one of the straight scans leaving
    /// it finds a jump point.
    /// </summary>
    private int JumpDiagonal(int cell, int x, int z, int dx, int dz)
    {
        var east = _runEast;
        int forwardZ = dz * _stride;
        while (east[cell + dx] != Blocked && east[cell + forwardZ] != Blocked && east[cell + forwardZ + dx] != Blocked)
        {
            cell += forwardZ + dx;
            x += dx;
            z += dz;
            if (cell == _goal || JumpAlongRow(cell, x, z, dx) >= 0 || JumpAlongColumn(cell, x, z, dz) >= 0)
            {
                return cell;
            }
        }

        return -1;
    }

    /// <summary>
    /// Opens a cell or lowers its cost. A cell's estimate to the goal never changes, so its priority
    /// rises with its cost, and the open list's priority stands for the cost it holds.
    /// </summary>
    private void Relax(int from, int fromCost, int cell)
    {
        if (cell < 0 || _marks[cell] == _closedMark)
        {
            return;
        }

        long priority = Priority(cell, fromCost + Distance(from, cell));
        if (_marks[cell] != _openedMark)
        {
            Open(cell, from, priority);
        }
        else if (priority < _open.PriorityOf(cell))
        {
            _open.Decrease(cell, priority, from);
        }
    }

    private void Open(int cell, int from, long priority)
    {
        _marks[cell] = _openedMark;
        _open.Push(cell, priority, from);
    }

    /// <summary>
    /// Orders by total estimate, then prefers the cell furthest along, which keeps open-ground searches narrow.
    /// The cost stays readable in the low half (see <see cref="CostIn"/>).
    /// </summary>
    private long Priority(int cell, int cost)
    {
        int estimate = Octile(Math.Abs(cell % _stride - _goalX), Math.Abs(cell / _stride - _goalZ));
        return ((long)(cost + estimate) << 32) - cost;
    }

    /// <summary>The cost from the start a priority was made with: its low half is minus the cost.</summary>
    private static int CostIn(long priority) => (int)(-priority & uint.MaxValue);

    private int Distance(int from, int to) =>
        Octile(Math.Abs(to % _stride - from % _stride), Math.Abs(to / _stride - from / _stride));

    /// <summary>Octile distance: exact on open ground with these step costs, and never an overestimate.</summary>
    private static int Octile(int dx, int dz) =>
        StraightCost * Math.Max(dx, dz) + (DiagonalCost - StraightCost) * Math.Min(dx, dz);

    private int TracePath(ref int[] path)
    {
        int length = 0;
        for (int cell = _goal; cell >= 0; cell = _cameFrom[cell])
        {
            length++;
        }

        if (path.Length < length)
        {
            path = new int[Math.Max(length, 2 * path.Length)];
        }

        int index = length;
        for (int cell = _goal; cell >= 0; cell = _cameFrom[cell])
        {
            path[--index] = _layout.IndexOf(cell % _stride - 1, cell / _stride - 1);
        }

        return length;
    }

    private int ToPadded(int cell) => (cell / _layout.Columns + 1) * _stride + cell % _layout.Columns + 1;
}
