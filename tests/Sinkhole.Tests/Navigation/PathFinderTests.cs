/*
 * Checks path finding on baked grids, from whole paths down to the raw jump point search. A test
 * describes ground and obstacles with Scene, bakes them with a cell size and an agent radius, and
 * lets PathFinder fill the shared corner list, which the assertion helpers then read; FindPath
 * therefore has to run before them. Expected results come from independent calculations: closed
 * formulas for taut lengths, a Dijkstra search for shortest cell paths and a flood fill for
 * reachable cells. The search test bypasses PathFinder and works on cell indices instead of world
 * points.
 */
using System.Numerics;
using Sinkhole.Platform.Navigation;
using Scene = Sinkhole.Tests.Navigation.NavGridTests.Scene;

namespace Sinkhole.Tests.Navigation;

public class PathFinderTests
{
    /// <summary>
    /// Output of the latest FindPath call, read by AssertTautAndClear and WallCrossings. The test
    /// framework creates a new instance for each test case, so corners do not leak from one case to
    /// the next.
    /// </summary>
    private readonly List<Vector3> _corners = [];

    /// <summary>
    /// The last case stays inside one cell: with half-unit cells, x = 20.1 and x = 20.4 both fall
    /// in column 40, and both z values in row 40. It must still give two corners and not collapse
    /// into one.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 90f, 90f)]
    [InlineData(12.3f, 80.7f, 71.1f, 14.2f)]
    [InlineData(50f, 5f, 50f, 95f)]
    [InlineData(20.1f, 20.1f, 20.4f, 20.2f)]
    public void On_open_ground_the_path_is_one_straight_segment_at_the_start_height(float fromX, float fromZ, float toX, float toZ)
    {
        var grid = new Scene().Area(0, 0, 100, 100).Bake(0.5f, 0.5f);
        var from = new Vector3(fromX, 2f, fromZ);

        var result = new PathFinder(grid).FindPath(from, new Vector3(toX, -4f, toZ), _corners);

        Assert.Equal(PathResult.Complete, result);
        // Compared exactly: the ends are the requested points, not cell centres, and the goal
        // takes the start's height 2 in place of its own -4.
        Assert.Equal(new[] { from, new Vector3(toX, 2f, toZ) }, _corners);
    }

    [Fact]
    public void A_row_nearly_as_long_as_a_grid_side_may_be_is_searched_end_to_end()
    {
        // One-unit cells give 32700 columns and 4 rows. Start and goal are the centres of cells
        // (1, 2) and (32698, 2), so the search has to cover a run of 32697 cells.
        var grid = new Scene().Area(0, 0, 32700, 4).Bake(1f, 0.5f);
        var goal = new Vector3(32698.5f, 0, 2.5f);

        var result = new PathFinder(grid).FindPath(new Vector3(1.5f, 0, 2.5f), goal, _corners);

        Assert.Equal(PathResult.Complete, result);
        Assert.Equal(goal, _corners[^1]);
    }

    public static TheoryData<string, float, float> Detours => new()
    {
        { "box", 0f, 0.5f },
        { "box", 0.6f, 0.5f },
        { "box", 2.4f, 2f },
        { "box", -1.2f, 3f },
        { "circle", 0f, 0.5f },
        { "circle", 0f, 2f },
        { "circle off axis", 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Detours))]
    public void A_detour_keeps_the_radius_clear_and_is_close_to_the_shortest_taut_path(string shape, float yaw, float radius)
    {
        var (scene, from, to, shortest) = DetourCase(shape, yaw, radius);
        var grid = scene.Bake(0.5f, radius);

        var result = new PathFinder(grid).FindPath(Scene.World(from), Scene.World(to), _corners);

        Assert.Equal(PathResult.Complete, result);
        AssertTautAndClear(scene, grid, radius);
        float length = Length(_corners);
        // No path that keeps the radius clear can be shorter than the taut one.
        Assert.InRange(length, shortest * 0.999f, shortest * 1.1f);
    }

    [Fact]
    public void A_wall_with_a_gap_is_crossed_through_the_gap()
    {
        const float gapLeft = 12f;
        const float gapRight = 16f;
        // The boxes take a centre and half sizes: the left one spans x from 0 to 12, the right one
        // from 16 to 60, and both are one unit thick around z = 20. The straight line between the
        // ends would meet the wall near x = 47.5.
        var scene = new Scene()
            .Area(0, 0, 60, 40)
            .Box(gapLeft / 2, 20, gapLeft / 2, 0.5f)
            .Box((gapRight + 60) / 2, 20, (60 - gapRight) / 2, 0.5f);
        var grid = scene.Bake(0.5f, 1f);

        var result = new PathFinder(grid).FindPath(new Vector3(50, 0, 5), new Vector3(45, 0, 35), _corners);

        Assert.Equal(PathResult.Complete, result);
        AssertTautAndClear(scene, grid, 1f);
        // Single also fails when the path crosses the wall line more than once or not at all.
        // Radius 1 narrows the gap from 12..16 to 13..15 for the crossing point.
        var crossing = WallCrossings(20f).Single();
        Assert.InRange(crossing, gapLeft + 1f, gapRight - 1f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void Area_borders_keep_the_radius_inside_round_an_inner_corner(float radius)
    {
        // An L of two touching areas: the path must turn round the inner corner without leaving the ground.
        var scene = new Scene().Area(0, 0, 60, 12).Area(48, 12, 60, 60);
        var grid = scene.Bake(0.5f, radius);

        // The inner corner is at (48, 12). The straight line from start to goal is already at z of
        // about 50 when it reaches x = 48, far off the ground, so two corners cannot be enough.
        var result = new PathFinder(grid).FindPath(new Vector3(4, 0, 4), new Vector3(54, 0, 56), _corners);

        Assert.Equal(PathResult.Complete, result);
        Assert.True(_corners.Count >= 3, "the path has to turn");
        AssertTautAndClear(scene, grid, radius);
    }

    [Theory]
    [InlineData(30f, 30f)] // centre of the box
    [InlineData(33.6f, 28f)] // just inside a face
    [InlineData(30f, 95f)] // off the grid
    public void A_blocked_goal_is_replaced_by_its_closest_walkable_point(float goalX, float goalZ)
    {
        var scene = new Scene().Area(0, 0, 60, 60).Box(30, 30, 4, 4);
        var grid = scene.Bake(0.5f, 1f);
        var goal = new Vector3(goalX, 0, goalZ);

        var result = new PathFinder(grid).FindPath(new Vector3(5, 0, 5), goal, _corners);

        // Reaching the replacement point counts as Complete; Partial is kept for goals whose
        // walkable point cannot be reached.
        Assert.Equal(PathResult.Complete, result);
        Assert.Equal(grid.ClosestWalkable(goal), _corners[^1]);
        AssertTautAndClear(scene, grid, 1f);
    }

    [Fact]
    public void A_blocked_start_begins_at_its_closest_walkable_point()
    {
        var scene = new Scene().Area(0, 0, 60, 60).Circle(30, 30, 5);
        var grid = scene.Bake(0.5f, 1f);
        // About 1.4 from the centre of the circle, so well inside the blocked disc of 5 + 1.
        var from = new Vector3(31, 0, 29);

        var result = new PathFinder(grid).FindPath(from, new Vector3(55, 0, 55), _corners);

        Assert.Equal(PathResult.Complete, result);
        Assert.Equal(grid.ClosestWalkable(from), _corners[0]);
        AssertTautAndClear(scene, grid, 1f);
    }

    public static TheoryData<string, Vector3, Vector3> Unreachable => new()
    {
        // A walled block: its yard is walkable but closed off.
        { "walled block", new Vector3(5, 0, 5), new Vector3(33, 0, 27) },
        { "walled block", new Vector3(28, 0, 31), new Vector3(55, 0, 50) },
        // Two separate pieces of ground.
        { "islands", new Vector3(5, 0, 5), new Vector3(50, 0, 40) },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void An_unreachable_goal_gives_a_partial_path_to_the_reachable_point_closest_to_it(string layout, Vector3 from, Vector3 to)
    {
        var scene = layout == "walled block"
            ? new Scene().Area(0, 0, 60, 60)
                .Box(30, 20, 11, 1).Box(30, 40, 11, 1).Box(20, 30, 1, 11).Box(40, 30, 1, 11)
            : new Scene().Area(0, 0, 20, 20).Area(30, 0, 60, 60);
        var grid = scene.Bake(0.5f, 1f);
        // The flood fill gives the expected answer independently of the search. It takes the
        // start's cell as walkable without testing it, so the starts in Unreachable must lie on
        // free ground.
        var reachable = ReachableCellCentres(grid, Scene.Ground(from));

        var result = new PathFinder(grid).FindPath(from, to, _corners);

        Assert.Equal(PathResult.Partial, result);
        // Distances are compared instead of points, because several cells can be equally close to
        // the goal. The check below then makes sure that the end really is one of the reachable
        // cell centres.
        float closest = reachable.Min(centre => Vector2.Distance(centre, Scene.Ground(to)));
        Assert.Equal(closest, Vector2.Distance(Scene.Ground(_corners[^1]), Scene.Ground(to)), 1e-4f);
        Assert.Contains(Scene.Ground(_corners[^1]), reachable);
        AssertTautAndClear(scene, grid, 1f);
    }

    [Fact]
    public void A_grid_without_walkable_cells_gives_no_path_and_an_empty_list()
    {
        // The centre of a 4 by 4 area is 2 from the borders, so radius 2.5 leaves no walkable
        // cell.
        var grid = new Scene().Area(0, 0, 4, 4).Bake(0.5f, 2.5f);
        // A leftover corner, so that an empty list afterwards proves that FindPath cleared it.
        _corners.Add(Vector3.One);

        var result = new PathFinder(grid).FindPath(new Vector3(1, 0, 1), new Vector3(3, 0, 3), _corners);

        Assert.Equal(PathResult.None, result);
        Assert.Empty(_corners);
    }

    private static readonly (Vector3 From, Vector3 To)[] TownTrips =
    [
        (new Vector3(3, 0, 3), new Vector3(45, 0, 57)), // long, round several obstacles
        (new Vector3(45, 0, 3), new Vector3(2, 0, 28)),
        (new Vector3(47, 0, 58), new Vector3(46, 0, 6)), // down through the joins of three areas
        (new Vector3(15, 0, 15), new Vector3(30, 0, 8)), // both ends blocked
        (new Vector3(20, 0, 20), new Vector3(-50, 0, 90)), // goal off the grid
        (new Vector3(10, 0, 4), new Vector3(12, 0, 5)), // short
    ];

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Paths_through_a_town_keep_clear_and_are_taut(float radius)
    {
        var scene = Scene.Town();
        var grid = scene.Bake(0.5f, radius);
        // One finder serves the whole list of trips, so state left behind by one search would
        // disturb the next.
        var finder = new PathFinder(grid);

        foreach (var (from, to) in TownTrips)
        {
            Assert.Equal(PathResult.Complete, finder.FindPath(from, to, _corners));
            AssertTautAndClear(scene, grid, radius);
        }
    }

    [Fact]
    public void Repeated_searches_allocate_nothing()
    {
        var finder = new PathFinder(Scene.Town().Bake(0.5f, 0.5f));
        // Warm-up: running each trip once lets the corner list and the finder's buffers reach the
        // size these trips need, so that growing them does not count as an allocation of the
        // measured searches.
        foreach (var (from, to) in TownTrips)
        {
            finder.FindPath(from, to, _corners);
        }

        var allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                var (from, to) = TownTrips[i % TownTrips.Length];
                finder.FindPath(from, to, _corners);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(300, 5, 30, 0.3)]
    // Long open runs, past what a cell's run table holds in one step.
    [InlineData(4, 300, 100, 0.01)]
    public void The_search_finds_a_shortest_legal_path_on_cluttered_grids(int trials, int minSide, int sideSpread, double maxDensity)
    {
        // A fixed seed keeps the grids and queries the same in each run, so a failure can be
        // repeated.
        var random = new Random(3);
        // One working memory serves every grid in turn, as a navigation system's grids share theirs.
        var memory = new SearchMemory(0);
        for (int trial = 0; trial < trials; trial++)
        {
            var grid = ClutteredGrid(random, minSide, sideSpread, maxDensity, out int columns, out int rows);
            // Fitting returns the memory to use for this grid's padded cell count, so its result
            // must replace the old reference before the search is built.
            memory = memory.Fitting(JumpPointSearch.PaddedCellCount(grid.Layout));
            var search = new JumpPointSearch(grid, memory);
            // Starts too short for a path between two different cells. It is passed by reference
            // so that the search can put a longer array in its place, which later queries on this
            // grid then reuse.
            var jumpPoints = new int[1];
            for (int query = 0; query < 10; query++)
            {
                var start = (X: random.Next(columns), Z: random.Next(rows));
                var goal = (X: random.Next(columns), Z: random.Next(rows));
                float shortest = ShortestPathLength(grid, start, goal);
                // Infinity means that an end is blocked or that no legal route exists; such
                // queries are skipped, so the search is checked on solvable ones.
                if (float.IsPositiveInfinity(shortest))
                {
                    continue;
                }

                // Cells are numbered row by row. With 10 columns, cell (3, 2) is 2 * 10 + 3 = 23,
                // and below 23 % 10 = 3 and 23 / 10 = 2 give it back.
                int count = search.Search(start.Z * columns + start.X, goal.Z * columns + goal.X, ref jumpPoints);

                var cells = jumpPoints.Take(count).Select(cell => (X: cell % columns, Z: cell / columns)).ToList();
                Assert.Equal(start, cells[0]);
                Assert.Equal(goal, cells[^1]);
                // Lengths are compared because different paths can be equally short.
                // LegalMovesLength also walks the runs between jump points and fails on an illegal
                // step.
                Assert.Equal(shortest, LegalMovesLength(grid, cells), 0.01f);
            }
        }
    }

    /// <summary>
    /// An obstacle centred at the origin between two points; the scene is turned by <paramref name="yaw"/>
    /// as a whole, which leaves the shortest taut path's length unchanged.
    /// </summary>
    private static (Scene Scene, Vector2 From, Vector2 To, float Shortest) DetourCase(string shape, float yaw, float radius)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // Turns a point about the origin and then moves it to the scene's centre (50, 50), where
        // the obstacle stands. The box gets the same yaw, so points and obstacle keep their
        // relative position; a circle needs no turning.
        Vector2 Turned(Vector2 p) => Scene.Ground(Vector3.Transform(Scene.World(p), turn)) + new Vector2(50, 50);

        var scene = new Scene().Area(0, 0, 100, 100);
        switch (shape)
        {
            case "box":
                scene.Box(50, 50, 8, 4, yaw);
                return (scene, Turned(new Vector2(-25, 0)), Turned(new Vector2(25, 0)), TautLengthOverBox(25, 8, 4, radius));
            case "circle":
                scene.Circle(50, 50, 6);
                // Keeping the radius clear of a circle of 6 is the same as keeping a point out of
                // a disc of 6 + radius.
                return (scene, Turned(new Vector2(-25, 0)), Turned(new Vector2(25, 0)), TautLengthAroundCircle(new Vector2(-25, 0), new Vector2(25, 0), 6 + radius));
            default:
                scene.Circle(50, 50, 6);
                return (scene, Turned(new Vector2(-25, 4)), Turned(new Vector2(22, -6)), TautLengthAroundCircle(new Vector2(-25, 4), new Vector2(22, -6), 6 + radius));
        }
    }

    /// <summary>Shortest path from (-a, 0) to (a, 0) that keeps <paramref name="clearance"/> from a centred box.</summary>
    private static float TautLengthOverBox(float a, float halfX, float halfZ, float clearance)
    {
        // Tangent onto the rounded corner, round it to the top face, along the face, and mirrored back down.
        var corner = new Vector2(-halfX, halfZ);
        var toStart = new Vector2(-a, 0) - corner;
        float distance = toStart.Length();
        float tangent = MathF.Sqrt(distance * distance - clearance * clearance);
        // The start lies below and left of the corner, where Atan2 is negative. Adding a full turn
        // makes the angle larger than that of the top face, so the arc comes out as a plain
        // difference. For a = 25, a box of 8 by 4 and clearance 0.5, -2.91 becomes 3.37.
        float startAngle = MathF.Atan2(toStart.Y, toStart.X) + MathF.Tau;
        // Start, corner and tangent point form a right triangle with the clearance as the side
        // next to the corner, so Acos gives the angle at the corner. In the same example it is
        // 1.54, which puts the tangent point at 1.83.
        float tangentAngle = startAngle - MathF.Acos(clearance / distance);
        float arc = tangentAngle - MathF.PI / 2;
        // The path is symmetrical, so half of it is doubled: 2 * (17.46 + 0.5 * 0.26 + 8) is about
        // 51.17, against 50 for the blocked straight line.
        return 2 * (tangent + clearance * arc + halfX);
    }

    /// <summary>Shortest path between two points that keeps out of a disc of <paramref name="radius"/> at the origin.</summary>
    private static float TautLengthAroundCircle(Vector2 from, Vector2 to, float radius)
    {
        float d1 = from.Length();
        float d2 = to.Length();
        float between = MathF.Acos(Vector2.Dot(from, to) / (d1 * d2));
        // The angle between the two points seen from the centre, less the part each tangent
        // covers. From (-25, 0) to (25, 0) with radius 6.5 this is 3.14 - 1.31 - 1.31 = 0.53, and
        // the path is 24.14 + 24.14 + 6.5 * 0.53, about 51.70. Both points must lie outside the
        // disc, or Acos gives NaN.
        float arc = between - MathF.Acos(radius / d1) - MathF.Acos(radius / d2);
        // No arc is left when the tangents already overlap, which means that the straight line
        // misses the disc.
        return arc <= 0
            ? Vector2.Distance(from, to)
            : MathF.Sqrt(d1 * d1 - radius * radius) + MathF.Sqrt(d2 * d2 - radius * radius) + radius * arc;
    }

    /// <summary>One-unit cells, each blocked at random, plus a few rotated boxes.</summary>
    private static NavGrid ClutteredGrid(Random random, int minSide, int sideSpread, double maxDensity, out int columns, out int rows)
    {
        // Next excludes its upper bound, so sides run from minSide to minSide + sideSpread - 1: 5
        // to 34 in the first case, 300 to 399 in the second.
        columns = minSide + random.Next(sideSpread);
        rows = minSide + random.Next(sideSpread);
        var scene = new Scene().Area(0, 0, columns, rows);
        for (int i = random.Next(5); i > 0; i--)
        {
            scene.Box(random.Next(columns), random.Next(rows), random.Next(8) * 0.5f, random.Next(4) * 0.5f, yaw: random.NextSingle() * 3);
        }

        // Drawn once per grid, so the trials range from nearly open ground to the full maxDensity.
        double density = random.NextDouble() * maxDensity;
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < columns; x++)
            {
                if (random.NextDouble() < density)
                {
                    // With no agent radius this blocks exactly the one cell.
                    scene.Circle(x + 0.5f, z + 0.5f, 0.2f);
                }
            }
        }

        return scene.Bake(1f, 0f);
    }

    /// <summary>
    /// Tests the centre of a one-unit cell, so it fits the grids of ClutteredGrid and not those
    /// baked with other cell sizes. ShortestPathLength relies on cells beyond the border being
    /// reported as not walkable to stay on the grid.
    /// </summary>
    private static bool Walkable(NavGrid grid, int x, int z) => grid.IsWalkable(new Vector3(x + 0.5f, 0, z + 0.5f));

    /// <summary>Dijkstra over walkable cells: side steps cost 1, diagonal steps √2 and need both cells beside them free.</summary>
    private static float ShortestPathLength(NavGrid grid, (int X, int Z) start, (int X, int Z) goal)
    {
        if (!Walkable(grid, start.X, start.Z) || !Walkable(grid, goal.X, goal.Z))
        {
            return float.PositiveInfinity;
        }

        var distances = new Dictionary<(int, int), float> { [start] = 0 };
        var queue = new PriorityQueue<(int X, int Z), float>();
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out var cell, out float distance))
        {
            // Step costs are positive, so the first time the goal leaves the queue its distance is
            // final.
            if (cell == goal)
            {
                return distance;
            }

            // The queue cannot lower a priority, so an improved cell is queued again. The older
            // entry surfaces later with a larger distance and is dropped here.
            if (distance > distances[cell])
            {
                continue;
            }

            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    var next = (cell.X + dx, cell.Z + dz);
                    // For a side step one of the two neighbour checks falls on the current cell
                    // and the other on the target, so the corner rule has an effect on diagonals
                    // alone.
                    bool legal = (dx != 0 || dz != 0) && Walkable(grid, next.Item1, next.Item2)
                        && Walkable(grid, cell.X + dx, cell.Z) && Walkable(grid, cell.X, cell.Z + dz);
                    float nextDistance = distance + (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1);
                    if (legal && nextDistance < distances.GetValueOrDefault(next, float.PositiveInfinity))
                    {
                        distances[next] = nextDistance;
                        queue.Enqueue(next, nextDistance);
                    }
                }
            }
        }

        return float.PositiveInfinity;
    }

    /// <summary>Length of a path given by cells joined by straight or diagonal runs, checking every step is legal.</summary>
    private static float LegalMovesLength(NavGrid grid, List<(int X, int Z)> cells)
    {
        float length = 0;
        for (int i = 1; i < cells.Count; i++)
        {
            int dx = Math.Sign(cells[i].X - cells[i - 1].X);
            int dz = Math.Sign(cells[i].Z - cells[i - 1].Z);
            var cell = cells[i - 1];
            // Follows one direction of the eight until the next jump point. A run that is neither
            // straight nor diagonal, such as (0, 0) to (2, 1), misses its end and walks on until
            // an assertion stops it at a blocked cell or the border.
            while (cell != cells[i])
            {
                Assert.True(Walkable(grid, cell.X + dx, cell.Z) && Walkable(grid, cell.X, cell.Z + dz), $"step from {cell} cuts a corner");
                cell = (cell.X + dx, cell.Z + dz);
                Assert.True(Walkable(grid, cell.X, cell.Z), $"{cell} is blocked");
                length += dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1;
            }
        }

        return length;
    }

    /// <summary>Flood fill over walkable cell centres, stepping to the four side neighbours.</summary>
    private static List<Vector2> ReachableCellCentres(NavGrid grid, Vector2 from)
    {
        var cell = grid.CellSize;
        var offset = (from - grid.BoundsMin) / cell;
        // Snaps the point to the centre of its cell: with a minimum of 0 and cells of 0.5, 5
        // becomes (10 + 0.5) * 0.5 = 5.25. Such centres are multiples of 0.25, which floats hold
        // exactly, so the set recognises a cell reached by another route.
        var start = grid.BoundsMin + new Vector2(MathF.Floor(offset.X) + 0.5f, MathF.Floor(offset.Y) + 0.5f) * cell;
        var reached = new HashSet<Vector2> { start };
        var queue = new Queue<Vector2>(reached);
        while (queue.TryDequeue(out var centre))
        {
            foreach (var step in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            {
                var next = centre + step * cell;
                if (grid.IsWalkable(Scene.World(next)) && reached.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return [.. reached];
    }

    /// <summary>
    /// Every segment keeps the radius clear and has exact line of sight, and no corner could be dropped
    /// without losing it.
    /// </summary>
    private void AssertTautAndClear(Scene scene, NavGrid grid, float radius)
    {
        for (int i = 1; i < _corners.Count; i++)
        {
            var from = Scene.Ground(_corners[i - 1]);
            var to = Scene.Ground(_corners[i]);
            Assert.True(GridLineOfSight.IsClear(grid, from, to), $"segment {i} clips a blocked cell");
            foreach (var point in Scene.Samples(from, to, step: 0.05f))
            {
                // The small tolerance covers rounding where a segment just touches the edge of the
                // clearance.
                Assert.True(scene.KeepsClear(point, radius - 1e-3f), $"{point} on segment {i} comes within {radius}");
            }
        }

        // The first and last corners are the ends of the path and stay out of this check.
        for (int i = 1; i < _corners.Count - 1; i++)
        {
            Assert.False(
                GridLineOfSight.IsClear(grid, Scene.Ground(_corners[i - 1]), Scene.Ground(_corners[i + 1])),
                $"corner {i} can be skipped");
        }
    }

    private IEnumerable<float> WallCrossings(float wallZ)
    {
        for (int i = 1; i < _corners.Count; i++)
        {
            var a = _corners[i - 1];
            var b = _corners[i];
            // The signs differ when the ends lie on opposite sides of the wall line; a segment
            // that merely touches it gives zero and is not counted.
            if ((a.Z - wallZ) * (b.Z - wallZ) < 0)
            {
                // Interpolates x at the wall line: from (14, 18) to (16, 22) with the wall at 20
                // this is 14 + 2 * 2 / 4 = 15.
                yield return a.X + (b.X - a.X) * (wallZ - a.Z) / (b.Z - a.Z);
            }
        }
    }

    private static float Length(List<Vector3> corners)
    {
        float length = 0;
        for (int i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return length;
    }
}
