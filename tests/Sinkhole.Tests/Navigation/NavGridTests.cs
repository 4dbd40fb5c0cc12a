/*
 * Compares baked NavGrids, their line of sight and their nearest-cell search with exact geometry
 * worked out separately. Scene collects areas and obstacles, hands them to NavGrid.Bake, and keeps
 * a distance function per obstacle so that KeepsClear can judge a point without the grid. Random
 * sampling uses fixed seeds, so a failure repeats. WalkableCellCentres lists cells through
 * IsWalkable and serves both as a source of test points and as a brute-force answer. One test also
 * runs PathFinder over a very long grid.
 */
using System.Numerics;
using Sinkhole.Platform.Navigation;

namespace Sinkhole.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// Pairs of cell size and agent radius, with the radius at one, six, half and six times the
    /// cell size.
    /// </summary>
    public static TheoryData<float, float> Resolutions => new()
    {
        { 0.5f, 0.5f },
        { 0.5f, 3f },
        { 1f, 0.5f },
        { 0.25f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void Walkability_blocks_everything_within_the_radius_and_frees_everything_a_cell_diagonal_beyond(float cellSize, float radius)
    {
        var scene = Scene.Town();
        var grid = scene.Bake(cellSize, radius);
        // A cell is blocked as a whole, so a point can be refused because of a spot up to one cell
        // diagonal nearer the obstacle. With cell 0.5 and radius 0.5 the limit is 0.5 + 0.707 +
        // 0.01, about 1.217.
        float surelyFree = radius + cellSize * MathF.Sqrt(2f) + 0.01f;
        var random = new Random(11);
        int blockedSeen = 0;
        int freeSeen = 0;

        for (int i = 0; i < 8000; i++)
        {
            var point = scene.RandomPoint(random, margin: 5f);
            bool walkable = grid.IsWalkable(Scene.World(point));
            // Points between the radius and the sure limit are left unchecked, since there the
            // answer depends on how the cells happen to fall.
            if (!scene.KeepsClear(point, radius))
            {
                Assert.False(walkable, $"{point} is within {radius} of an obstacle or the area border");
                blockedSeen++;
            }
            else if (scene.KeepsClear(point, surelyFree))
            {
                Assert.True(walkable, $"{point} is at least {surelyFree} from everything");
                freeSeen++;
            }
        }

        Assert.True(blockedSeen > 500 && freeSeen > 500, "the sample must exercise both sides");
    }

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void Segments_with_line_of_sight_keep_the_radius_clear_everywhere(float cellSize, float radius)
    {
        var scene = Scene.Town();
        var grid = scene.Bake(cellSize, radius);
        // Centres of walkable cells next to blocked ones are where pulled paths turn and graze obstacles.
        var edgeCentres = WalkableCellCentres(grid).Where(centre => HasBlockedNeighbour(grid, centre)).ToList();
        var random = new Random(5);
        int checkedSegments = 0;

        for (int attempt = 0; attempt < 100_000 && checkedSegments < 400; attempt++)
        {
            // Even attempts join two edge centres, which graze obstacles; odd ones join any two
            // points inside the bounds of the areas.
            var (from, to) = attempt % 2 == 0
                ? (edgeCentres[random.Next(edgeCentres.Count)], edgeCentres[random.Next(edgeCentres.Count)])
                : (scene.RandomPoint(random, margin: 0f), scene.RandomPoint(random, margin: 0f));
            if (Vector2.Distance(from, to) > 25f
                || !grid.IsWalkable(Scene.World(from)) || !grid.IsWalkable(Scene.World(to))
                || !GridLineOfSight.IsClear(grid, from, to))
            {
                continue;
            }

            checkedSegments++;
            foreach (var point in Scene.Samples(from, to, step: 0.05f))
            {
                // The small allowance covers rounding at points that lie exactly at the radius.
                Assert.True(scene.KeepsClear(point, radius - 1e-3f), $"{point} on {from} -> {to} comes within {radius}");
            }
        }

        // Without this the test could pass after checking few segments or none, if the 100,000
        // attempts ran out first.
        Assert.Equal(400, checkedSegments);
    }

    /// <summary>
    /// The rule in numbers: from (3, 7) to (7, 3), x + z is 10 all the way, so the segment passes
    /// through the corner (5, 5) and is blocked. Starting at 2.98 makes the sum 9.98, and it passes
    /// clear. Touching the blocked cell only with an end point is allowed, as the last two rows
    /// show.
    /// </summary>
    [Theory]
    [InlineData(3f, 7f, 7f, 3f, false)] // touches only the blocked cell's corner
    [InlineData(5f, 3f, 5f, 8f, false)] // runs along its edge
    [InlineData(2.98f, 7f, 6.98f, 3f, true)] // misses the corner by a hair
    [InlineData(2f, 5.5f, 5f, 5.5f, true)] // ends on its edge
    [InlineData(5f, 5f, 2f, 2f, true)] // starts on its corner
    public void Line_of_sight_counts_every_cell_the_segment_touches_on_its_way(float fromX, float fromZ, float toX, float toZ, bool clear)
    {
        // One-unit cells, no agent radius: the circle blocks exactly the cell spanning (5, 5) to (6, 6).
        var grid = new Scene().Area(0, 0, 10, 10).Circle(5.5f, 5.5f, 0.2f).Bake(1f, 0f);

        Assert.Equal(clear, GridLineOfSight.IsClear(grid, new Vector2(fromX, fromZ), new Vector2(toX, toZ)));
        // Swapping the ends must give the same answer, so the rule for end points holds at the
        // start as well as at the finish.
        Assert.Equal(clear, GridLineOfSight.IsClear(grid, new Vector2(toX, toZ), new Vector2(fromX, fromZ)));
    }

    [Fact]
    public void Touching_and_overlapping_areas_join_without_a_seam()
    {
        // The first two areas meet at x = 10, and the third overlaps the second. With a radius of
        // 1, treating x = 10 as a border would block a band on both sides of it and cut the line
        // of sight below.
        var grid = new Scene()
            .Area(0, 0, 10, 10)
            .Area(10, 0, 20, 10)
            .Area(15, 5, 25, 20)
            .Bake(0.5f, 1f);

        Assert.True(grid.IsWalkable(new Vector3(10f, 0, 5f)));
        Assert.True(grid.IsWalkable(new Vector3(17f, 0, 8f)));
        Assert.True(GridLineOfSight.IsClear(grid, new Vector2(2f, 5f), new Vector2(18f, 5f)));
    }

    [Theory]
    [InlineData(20f, 20f)] // inside the box
    [InlineData(23.9f, 20f)] // just inside one face
    [InlineData(6f, 34f)] // centre of the circle: nearest along an axis, not a diagonal
    [InlineData(6.7f, 33.1f)] // off-centre in the circle
    [InlineData(20f, 80f)] // off the grid
    [InlineData(-30f, -45f)] // off the grid past a corner
    [InlineData(0.2f, 10f)] // in the border band
    public void ClosestWalkable_returns_the_nearest_walkable_cell_centre(float x, float z)
    {
        var scene = new Scene().Area(0, 0, 40, 40).Box(20, 20, 4, 3, yaw: 0.3f).Circle(6, 34, 3);
        var grid = scene.Bake(0.5f, 1f);
        // The height of 7 plays no part in the search and has to come back unchanged.
        var point = new Vector3(x, 7f, z);

        var closest = grid.ClosestWalkable(point);

        Assert.True(grid.IsWalkable(closest));
        Assert.Equal(7f, closest.Y);
        float nearest = WalkableCellCentres(grid).Min(centre => Vector2.Distance(centre, Scene.Ground(point)));
        // Distances are compared, not positions, because several cell centres can be equally near,
        // as around the middle of the circle.
        Assert.Equal(nearest, Vector2.Distance(Scene.Ground(closest), Scene.Ground(point)), 1e-4f);
    }

    [Fact]
    public void ClosestWalkable_keeps_a_point_that_is_already_walkable()
    {
        var grid = new Scene().Area(0, 0, 40, 40).Bake(0.5f, 1f);
        // Not a cell centre: with cells of 0.5 those end in .25 or .75. Getting the same point
        // back shows that it isn't snapped.
        var point = new Vector3(12.34f, 1f, 20.01f);

        Assert.Equal(point, grid.ClosestWalkable(point));
    }

    [Fact]
    public void An_area_narrower_than_the_agent_has_no_walkable_cell()
    {
        // An agent of radius 3 needs a width of 6, so no point of this 5 by 5 area is far enough
        // from its border. The bake still succeeds; it is the search for a closest cell that
        // throws.
        var grid = new Scene().Area(0, 0, 5, 5).Bake(0.5f, 3f);

        Assert.Equal(0, grid.WalkableCellCount);
        Assert.False(grid.IsWalkable(new Vector3(2.5f, 0, 2.5f)));
        Assert.Throws<InvalidOperationException>(() => grid.ClosestWalkable(new Vector3(2.5f, 0, 2.5f)));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(0.5f, -0.1f)]
    [InlineData(float.NaN, 0.5f)]
    public void Bake_rejects_invalid_settings(float cellSize, float radius)
    {
        var areas = new[] { new NavArea(Vector2.Zero, new Vector2(10, 10)) };

        // ThrowsAny also accepts types derived from ArgumentException. NaN has a row of its own
        // because every ordered comparison with it is false, so a plain "less than or equal to
        // zero" test would let it through.
        Assert.ThrowsAny<ArgumentException>(() =>
            NavGrid.Bake(areas, [], new NavBakeSettings { CellSize = cellSize, AgentRadius = radius }));
    }

    [Fact]
    public void A_strip_tens_of_thousands_of_cells_long_is_searched_end_to_end()
    {
        // One-unit cells make the grid 40,000 cells long, more than a signed 16-bit index can
        // hold.
        var areas = new[] { new NavArea(Vector2.Zero, new Vector2(40000, 4)) };
        var grid = NavGrid.Bake(areas, [], new NavBakeSettings { CellSize = 1f, AgentRadius = 0.5f });
        var corners = new List<Vector3>();

        var result = new PathFinder(grid).FindPath(new Vector3(1.5f, 0, 2), new Vector3(39998.5f, 0, 2), corners);

        Assert.Equal(PathResult.Complete, result);
        // An open strip needs no turns, so the path is exactly the start and the goal, not one
        // corner per cell.
        Assert.Equal([new Vector3(1.5f, 0, 2), new Vector3(39998.5f, 0, 2)], corners);
    }

    [Fact]
    public void Bake_rejects_an_empty_area_list()
    {
        // Only the missing areas are refused here; an empty obstacle list is valid, as the strip
        // above is baked with one.
        Assert.Throws<ArgumentException>(() => NavGrid.Bake([], [], new NavBakeSettings()));
    }

    private static IEnumerable<Vector2> WalkableCellCentres(NavGrid grid)
    {
        // The size in cells, with Y standing for Z. The division may land just under a whole
        // number, so the loops round it; a bare cast would then lose the last row or column.
        var size = (grid.BoundsMax - grid.BoundsMin) / grid.CellSize;
        for (int z = 0; z < (int)MathF.Round(size.Y); z++)
        {
            for (int x = 0; x < (int)MathF.Round(size.X); x++)
            {
                var centre = grid.BoundsMin + new Vector2(x + 0.5f, z + 0.5f) * grid.CellSize;
                if (grid.IsWalkable(Scene.World(centre)))
                {
                    yield return centre;
                }
            }
        }
    }

    /// <summary>
    /// Looks at the 3 by 3 block around the centre. The centre itself is walkable for the caller
    /// here, so it never decides the result, and a neighbour off the grid counts as blocked.
    /// </summary>
    private static bool HasBlockedNeighbour(NavGrid grid, Vector2 centre)
    {
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if (!grid.IsWalkable(Scene.World(centre + new Vector2(dx, dz) * grid.CellSize)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Bake input together with exact reference geometry to check results against.</summary>
    internal sealed class Scene
    {
        /// <summary>
        /// One function per obstacle, giving the distance from a point to its outline and 0 inside.
        /// Box and Circle must add to this list and to Obstacles together, or the reference and the
        /// bake describe different scenes.
        /// </summary>
        private readonly List<Func<Vector2, float>> _footprints = [];

        public List<NavArea> Areas { get; } = [];

        public List<NavObstacle> Obstacles { get; } = [];

        /// <summary>Touching, overlapping and L-shaped areas with rotated boxes, circles and a thin wall.</summary>
        public static Scene Town() => new Scene()
            .Area(0, 0, 40, 30)
            .Area(40, 0, 70, 12)
            .Area(30, 25, 50, 60)
            .Box(15, 15, 5, 2.5f, yaw: 0.7f)
            .Box(55, 6, 1, 4, yaw: -1.1f)
            .Box(40, 40, 8, 0.2f, yaw: 2.2f)
            .Circle(30, 8, 3)
            .Circle(5, 26, 1.5f)
            .Circle(45, 55, 0.3f);

        public static Vector3 World(Vector2 ground, float y = 0f) => new(ground.X, y, ground.Y);

        public static Vector2 Ground(Vector3 world) => new(world.X, world.Z);

        public static IEnumerable<Vector2> Samples(Vector2 from, Vector2 to, float step)
        {
            // At least one step, so two equal points don't cause a division by zero. Rounding up
            // keeps gaps no longer than the step, and both ends are included: a length of 0.12
            // with step 0.05 gives 3 steps and 4 points.
            int count = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            for (int i = 0; i <= count; i++)
            {
                yield return Vector2.Lerp(from, to, (float)i / count);
            }
        }

        public Scene Area(float minX, float minZ, float maxX, float maxZ)
        {
            Areas.Add(new NavArea(new Vector2(minX, minZ), new Vector2(maxX, maxZ)));
            return this;
        }

        public Scene Box(float x, float z, float halfX, float halfZ, float yaw = 0f)
        {
            Obstacles.Add(NavObstacle.Box(new Vector2(x, z), new Vector2(halfX, halfZ), yaw));
            // Reference: undo the yaw with the same rotation scene objects use.
            var toLocal = Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            _footprints.Add(p =>
            {
                // Moves the point into the box's own frame, where the distance is the length of
                // what sticks out past each half extent. With half extents 4 and 3, a local point
                // (7, 7) sticks out by (3, 4) and is 5 away.
                var local = Vector3.Transform(new Vector3(p.X - x, 0, p.Y - z), toLocal);
                return new Vector2(MathF.Max(MathF.Abs(local.X) - halfX, 0), MathF.Max(MathF.Abs(local.Z) - halfZ, 0)).Length();
            });
            return this;
        }

        public Scene Circle(float x, float z, float radius)
        {
            Obstacles.Add(NavObstacle.Circle(new Vector2(x, z), radius));
            _footprints.Add(p => MathF.Max(Vector2.Distance(p, new Vector2(x, z)) - radius, 0));
            return this;
        }

        public NavGrid Bake(float cellSize, float agentRadius) =>
            NavGrid.Bake(Areas, Obstacles, new NavBakeSettings { CellSize = cellSize, AgentRadius = agentRadius });

        /// <summary>
        /// Min throws on an empty sequence of floats, so a scene without obstacles answers with
        /// infinity, which passes any radius.
        /// </summary>
        public float DistanceToObstacles(Vector2 point) =>
            _footprints.Count == 0 ? float.PositiveInfinity : _footprints.Min(footprint => footprint(point));

        /// <summary>Whether a disc of <paramref name="radius"/> at the point touches no obstacle and stays inside the areas.</summary>
        public bool KeepsClear(Vector2 point, float radius) =>
            DistanceToObstacles(point) >= radius && DiscInsideAreas(point, radius);

        public Vector2 RandomPoint(Random random, float margin)
        {
            // Takes the box around all areas, widened by the margin, so points can also fall in
            // gaps between areas. For Town with margin 5 it runs from (-5, -5) to (75, 65). At
            // least one area must have been added.
            var min = Areas.Aggregate(Areas[0].Min, (m, a) => Vector2.Min(m, a.Min)) - new Vector2(margin);
            var max = Areas.Aggregate(Areas[0].Max, (m, a) => Vector2.Max(m, a.Max)) + new Vector2(margin);
            return min + new Vector2(random.NextSingle(), random.NextSingle()) * (max - min);
        }

        /// <summary>
        /// Exact when the disc fits one area. Otherwise, as these areas enclose no holes, anything outside
        /// them that reaches into the disc crosses its rim; dense probes of the rim miss at most a sliver of
        /// a corner, far thinner than the tolerances used here.
        /// </summary>
        private bool DiscInsideAreas(Vector2 point, float radius)
        {
            // Areas are upright rectangles, so a disc fits in one exactly when its bounding square
            // does.
            if (Areas.Any(a => point.X - radius >= a.Min.X && point.X + radius <= a.Max.X
                && point.Y - radius >= a.Min.Y && point.Y + radius <= a.Max.Y))
            {
                return true;
            }

            // The rim alone wouldn't settle it, so a disc centred outside the areas is refused
            // before any probing.
            if (!InsideAreas(point))
            {
                return false;
            }

            // At the largest radius in Resolutions, 3, neighbouring probes are about 0.074 apart
            // along the rim.
            const int probes = 256;
            for (int i = 0; i < probes; i++)
            {
                float angle = i * (MathF.Tau / probes);
                if (!InsideAreas(point + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// Borders count as inside, so a point on an edge shared by two areas belongs to both and
        /// no gap opens between them.
        /// </summary>
        private bool InsideAreas(Vector2 point) =>
            Areas.Any(a => point.X >= a.Min.X && point.X <= a.Max.X && point.Y >= a.Min.Y && point.Y <= a.Max.Y);
    }
}
