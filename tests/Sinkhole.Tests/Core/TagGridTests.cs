/*
 * Checks TagGrid, which finds the best object among chosen tags, against a plain scan over the
 * same objects. What counts as best comes from an IGridChoice: Nearest goes by distance alone,
 * ByPoints weighs the tag against the distance. FullScan sets the answer the grid must give,
 * including the tie-breaks by tag order and then creation order. Fixed cases cover the edges of
 * squares and rings, a long scripted test follows changes to objects, and a random one mixes
 * moves, tags and activity.
 */
using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Tests.Core;

public sealed class TagGridTests
{
    /// <summary>
    /// Side of a grid square. The cases place objects around its multiples, such as 9.5 and 10.5,
    /// so that neighbours in space fall into different squares.
    /// </summary>
    private const float Square = 10f;
    /// <summary>
    /// The position in this array is the tag's number, its bit in a search mask and its rank in a
    /// tie: "c" is number 2 and bit 0b100. The tests use "d" as a tag the grid does not track.
    /// </summary>
    private static readonly string[] Tags = ["a", "b", "c"];
    private const uint AllTags = 0b111;

    /// <summary>Objects (tag, x, z) made in order, a search from (x, z) over some tags, and the index of the object it must choose (-1 for none).</summary>
    public static TheoryData<string, (string Tag, float X, float Z)[], Vector2, uint, int> NearestCases => new()
    {
        { "of equal distance the earlier tag wins, though made later", [("b", 5, 0), ("a", -5, 0)], Vector2.Zero, AllTags, 1 },
        { "of equal distance and tag the one made first wins", [("a", 0, 5), ("a", 0, -5), ("a", 5, 0)], Vector2.Zero, AllTags, 0 },
        { "a nearer one just over the square's edge beats one in the searcher's square", [("a", 9.5f, 9.5f), ("a", 10.5f, 1), ("a", 40, 40)], new Vector2(9, 1), AllTags, 1 },
        { "one in the next ring's corner loses to a nearer one straight out in the ring after", [("a", 19.9f, 19.9f), ("a", 25, 5)], new Vector2(5, 5), AllTags, 1 },
        { "a far one is found when nothing is near", [("a", 0, 0), ("b", 150, -90)], new Vector2(140, -80), AllTags, 1 },
        { "tags not asked for are passed over", [("a", 1, 0), ("c", 20, 0)], Vector2.Zero, 0b100, 1 },
        { "a search from outside the squares", [("a", 0, 0), ("b", 30, 30)], new Vector2(500, 400), AllTags, 1 },
        { "a search from far beyond the town", [("a", 0, 0), ("b", 30, 30)], new Vector2(1e9f, -1e9f), AllTags, 0 },
        { "untracked tags are never chosen", [("d", 0, 0), ("c", 30, 0)], Vector2.Zero, AllTags, 1 },
        { "nothing to choose", [("d", 0, 0)], Vector2.Zero, AllTags, -1 },
    };

    [Theory]
    [MemberData(nameof(NearestCases))]
    public void A_nearest_search_chooses_as_a_look_at_every_object_in_tag_then_creation_order_would(string why, (string Tag, float X, float Z)[] objects, Vector2 from, uint tags, int expected)
    {
        using var runtime = Rigs.NewRuntime();
        // The objects exist before the grid, so its constructor has to take in what is already
        // there.
        var made = objects.Select(o => Made(runtime, o.Tag, new Vector3(o.X, 0f, o.Z))).ToList();
        using var grid = new TagGrid(runtime, Tags, Square);

        // From (5, 5) the object at (19.9, 19.9) has a squared distance of about 444 and the one
        // at (25, 5) has 400, so stopping at the first ring with a find would choose wrongly. From
        // 1e9 away, floats are 64 apart and an offset of 30 is rounded off: both distances come
        // out equal and the earlier tag wins.
        var chosen = grid.Best(new Vector3(from.X, 0f, from.Y), tags, new Nearest(new Vector3(from.X, 0f, from.Y)));

        Assert.True(expected < 0 ? chosen is null : chosen == made[expected], why);
        // The scan is checked too, so the expected index and the reference used by the random test
        // cannot drift apart.
        Assert.Equal(FullScan(runtime, new Vector3(from.X, 0f, from.Y), tags, new Nearest(new Vector3(from.X, 0f, from.Y))), chosen);
    }

    [Fact]
    public void It_follows_objects_that_move_with_a_parent_change_tag_go_inactive_are_destroyed_or_made_later_outside_its_squares_beside_another_grid()
    {
        using var runtime = Rigs.NewRuntime();
        var carrier = runtime.CreateObject("carrier");
        var carried = Made(runtime, "a", new Vector3(50f, 0f, 50f));
        carried.Transform.SetParent(carrier.Transform, keepWorldPlacement: true);
        var far = Made(runtime, "a", new Vector3(60f, 0f, 60f));
        using var grid = new TagGrid(runtime, Tags, Square);
        using var other = new TagGrid(runtime, ["a"], Square);
        // Asks the first grid afresh at each call, so every check below sees the changes made just
        // before it.
        SceneObject? NearestToOrigin() => grid.Best(Vector3.Zero, AllTags, new Nearest(Vector3.Zero));

        Assert.Equal(carried, NearestToOrigin());
        // Only the parent is moved here; the grid must notice that the child's world position
        // changed with it.
        carrier.Transform.Position = new Vector3(30f, 0f, 30f);
        far.Transform.Position = new Vector3(-1f, 0f, 1f);
        Assert.Equal(far, NearestToOrigin());

        far.SetActive(false);
        Assert.Equal(carried, NearestToOrigin());
        far.SetActive(true);
        // An untracked tag takes the object out of the grid, and the tracked one given below
        // brings it back.
        far.Tag = "d";
        Assert.Equal(carried, NearestToOrigin());
        far.Tag = "c";
        Assert.Equal(far, NearestToOrigin());

        var outside = Made(runtime, "b", new Vector3(-2000f, 0f, 0f));
        runtime.Destroy(far);
        carrier.Transform.Position = new Vector3(5000f, 0f, 0f);
        runtime.Frames(1);
        // The destroyed object is gone and the carried one is about 5000 away, so the one at -2000
        // is nearest though far outside the usual squares.
        Assert.Equal(outside, NearestToOrigin());

        grid.Dispose();
        var late = Made(runtime, "a", Vector3.Zero);
        // A disposed grid finds nothing, neither the new object nor the older ones, while the
        // other grid goes on tracking.
        Assert.Null(NearestToOrigin());
        Assert.Equal(late, other.Best(Vector3.Zero, 1u, new Nearest(Vector3.Zero)));
        late.Transform.Position = new Vector3(3000f, 0f, 0f);
        carrier.Transform.Position = new Vector3(-50f, 0f, -50f);
        Assert.Equal(carried, other.Best(Vector3.Zero, 1u, new Nearest(Vector3.Zero)));
    }

    [Fact]
    public void Nearest_and_best_by_points_searches_match_a_look_at_every_object_as_objects_move_change_tag_and_go_inactive()
    {
        using var runtime = Rigs.NewRuntime();
        // A fixed seed, so that a failing round can be repeated.
        var random = new Random(11);
        // Places on a coarse lattice, so that equal distances are common and the tie-breaks are tested.
        Vector3 Somewhere() => new(4f * random.Next(-40, 40), random.Next(0, 3), 4f * random.Next(-40, 40));
        var objects = Enumerable.Range(0, 400).Select(i => Made(runtime, Tags[i % 3], Somewhere())).ToList();
        using var grid = new TagGrid(runtime, Tags, Square);

        for (var round = 0; round < 300; round++)
        {
            var changed = objects[random.Next(objects.Count)];
            switch (random.Next(4))
            {
                // One move in eight is tripled, from at most 160 to at most 480 on each axis,
                // which sends some objects well away from the rest.
                case 0: changed.Transform.Position = Somewhere() * (random.Next(8) == 0 ? 3f : 1f); break;
                case 1: changed.Tag = random.Next(5) == 0 ? "d" : Tags[random.Next(3)]; break;
                // Covers two of the four draws, so about half the rounds switch an object on or
                // off.
                default: changed.SetActive(!changed.IsActiveSelf); break;
            }
            // Searches start up to 240 out on each axis, beyond where the objects were first
            // placed.
            var from = Somewhere() * 1.5f;
            // 1 to 7 gives each non-empty choice of the three tags.
            var tags = (uint)random.Next(1, 8);
            Assert.Equal(FullScan(runtime, from, tags, new Nearest(from)), grid.Best(from, tags, new Nearest(from)));
            Assert.Equal(FullScan(runtime, from, tags, new ByPoints(from)), grid.Best(from, tags, new ByPoints(from)));
        }
    }

    [Fact]
    public void A_search_after_objects_moved_allocates_nothing()
    {
        using var runtime = Rigs.NewRuntime();
        var objects = Enumerable.Range(0, 200).Select(i => Made(runtime, Tags[i % 3], new Vector3(i % 20 * 7f, 0f, i / 20 * 7f))).ToList();
        using var grid = new TagGrid(runtime, Tags, Square);
        // Kept outside the measured action so that repeated runs go on to other objects and
        // places.
        var step = 0;

        var bytes = Allocations.Steady(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // Each search follows a move, so the cost of bringing the grid up to date is
                // measured with it.
                objects[(step * 13 + i) % objects.Count].Transform.Position = new Vector3(step % 90, 0f, i);
                grid.Best(new Vector3(i, 0f, step++ % 60), AllTags, new ByPoints(Vector3.Zero));
            }
        });

        Assert.Equal(0, bytes);
    }

    private static SceneObject Made(Runtime runtime, string tag, Vector3 at)
    {
        var made = runtime.CreateObject(tag);
        made.Tag = tag;
        made.Transform.Position = at;
        return made;
    }

    /// <summary>The choice as the game's scans made it before the grid: tag by tag, each in creation order, the first strictly better kept.</summary>
    private static SceneObject? FullScan<TChoice>(Runtime runtime, Vector3 from, uint tags, TChoice choice) where TChoice : IGridChoice
    {
        SceneObject? best = null;
        // Nearest gives worths of zero or less, so a start at zero would reject every candidate.
        var bestWorth = float.NegativeInfinity;
        for (var tag = 0; tag < Tags.Length; tag++)
        {
            if ((tags & (1u << tag)) == 0) continue;
            foreach (var candidate in runtime.FindActiveByTag(Tags[tag]))
            {
                var worth = choice.Worth(candidate, tag);
                // Rejecting equals keeps the earlier candidate, which makes tag order and then
                // creation order the tie-break.
                if (worth <= bestWorth) continue;
                (best, bestWorth) = (candidate, worth);
            }
        }
        return best;
    }

    /// <summary>
    /// Negates the squared distance so that more is better: 5 away is worth -25 and 10 away -100.
    /// </summary>
    private readonly struct Nearest(Vector3 from) : IGridChoice
    {
        public float Worth(SceneObject candidate, int tag) => -Vector3.DistanceSquared(candidate.Transform.Position, from);

        /// <summary>
        /// Worth only falls with distance, so its value at the given distance is an upper limit for
        /// all candidates further out. A limit set too low could make a search give up before
        /// reaching the best one.
        /// </summary>
        public float MostWorthBeyond(int tag, float distance) => -(distance * distance);
    }

    /// <summary>As a rival rates prey: points for the tag over the distance and a little more.</summary>
    private readonly struct ByPoints(Vector3 from) : IGridChoice
    {
        /// <summary>
        /// By tag number, so "b" outweighs the others: at 18 away it is worth 20 / 20 = 1, the same
        /// as an "a" only 1 away.
        /// </summary>
        private static readonly int[] Points = [3, 20, 8];

        /// <summary>
        /// The added 2 keeps the result finite at distance zero, where a "b" is worth 10.
        /// </summary>
        public float Worth(SceneObject candidate, int tag) => Points[tag] / (Vector3.Distance(from, candidate.Transform.Position) + 2f);

        public float MostWorthBeyond(int tag, float distance) => Points[tag] / (distance + 2f);
    }
}
