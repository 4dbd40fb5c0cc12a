/*
 * Exercises rivals through the real rig: a test sets score, scale, greed or position, runs a few
 * frames, and reads the rival's target, its score or the state of its prey. Holding the rivals
 * still and clearing the props around Red makes what it touches depend on the test alone. Searches
 * go through closestObjectSmall, which chooses by score and either refreshes or keeps eatObjects;
 * swallows happen on contact and also reach the board. The rig's hole and controller are static,
 * so the tests run in the GameStatics collection.
 */
using System.Numerics;
using Sinkhole.Game;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Game.Hole;

/// <summary>A rival's set-up, targets, swallows and contests, in the real first level with the rivals held still.</summary>
[Collection(GameStatics.Name)]
public sealed class RivalTests : IDisposable
{
    private readonly GameplayRig _rig = new GameplayRig().Playing();

    public RivalTests()
    {
        _rig.HoldRivals();
        _rig.ClearAround(Red.Owner, 5f);
    }

    private BasicEnemyAI_Handler Red => _rig.Rival(HoleTags.Enemy1);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_rival_takes_its_levels_speed_and_starting_score_draws_a_name_from_its_own_pool_and_joins_the_board_with_its_score()
    {
        // The order of the tags matters, because the scores are compared position by position with
        // the level's StartingScores.
        var rivals = new[] { HoleTags.Enemy1, HoleTags.Enemy2, HoleTags.Enemy3 }.Select(_rig.Rival).ToArray();
        var difficulty = Red.Transform.Parent!.Owner.GetComponent<RivalDifficulty>()!;

        Assert.Equal(difficulty.StartingScores, rivals.Select(rival => rival.EnemeyCounter1));
        foreach (var rival in rivals)
        {
            Assert.Equal(difficulty.Speed, rival.Owner.GetComponent<NavAgent>()!.Speed);
            // The slice drops the three characters in front of the name, one character and "- ",
            // and leaves name and score to compare.
            Assert.Equal($"{rival.SelectedName} {rival.EnemeyCounter1}", GameplayRig.RowOf(rival.SelectedName)[3..]);
            Assert.Contains(rival.SelectedName, rival.Enemy1Names[..^1]);
            Assert.Equal(rival.SelectedName, rival.AiName.Text);
            Assert.Equal(HoleTags.RivalLayer, rival.Owner.Layer);
            Assert.Equal(new Vector3(2.4f), rival.maxPossibleScale);
        }
        Assert.Equal(3, rivals.Select(rival => rival.SelectedName).Distinct().Count());
        Assert.Same(rivals[0], BasicEnemyAI_Handler.bAI);
    }

    /// <summary>
    /// With three names only the first two can come up; a list of one has nothing to leave out, so
    /// its single name is drawn.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B", "C" }, new[] { "A", "B" })]
    [InlineData(new[] { "Solo" }, new[] { "Solo" })]
    public void The_name_draw_never_picks_the_last_name_of_a_longer_list(string[] pool, string[] drawn)
    {
        var names = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            var copy = Runtime.CopyOf(Red.Owner);
            // The copy loses its rival tag and gets its pool before it is placed: the tag keeps it
            // from being taken for Red, and the name is drawn only once it is in the level.
            copy.Tag = SceneObject.DefaultTag;
            copy.GetComponent<BasicEnemyAI_Handler>()!.Enemy1Names = pool;
            _rig.Runtime.Place(copy);
            _rig.Frames(1);
            names.Add(copy.GetComponent<BasicEnemyAI_Handler>()!.SelectedName);
            _rig.Runtime.Destroy(copy);
        }

        Assert.Equal(drawn.Order(), names.Order());
    }

    /// <summary>
    /// These are the tags a search aims at, which is narrower than what can be swallowed. At 120 a
    /// container (above 100) and a small light (above 110) are both within reach, yet neither is a
    /// target; containers appear in the case for 300.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { PropTags.Box, PropTags.Trash })]
    [InlineData(20, new[] { PropTags.Box, PropTags.Trash })]
    [InlineData(45, new[] { PropTags.Box, PropTags.Trash, PropTags.Car })]
    [InlineData(120, new[] { PropTags.Box, PropTags.Trash, PropTags.Car, PropTags.Tree })]
    [InlineData(300, new[] { PropTags.Box, PropTags.Trash, PropTags.Car, PropTags.Tree, PropTags.Container })]
    public void A_search_aims_at_the_tags_its_score_draws_and_can_swallow_never_at_lights_or_houses(int score, string[] tags)
    {
        Red.EnemeyCounter1 = score;
        var found = new HashSet<string>();
        // The tag is drawn at random, so many searches are needed to see each possible one; a
        // search that finds nothing is passed over.
        for (var i = 0; i < 80; i++)
            if (Red.closestObjectSmall() is { } target) found.Add(target.Tag);

        Assert.Equal(tags.Order(), found.Order());
    }

    [Fact]
    public void A_search_returns_the_nearest_active_candidate()
    {
        Red.EnemeyCounter1 = 0;
        var target = Red.closestObjectSmall()!;
        // eatObjects is read after the search because at this score the search itself fills it.
        var nearest = Red.eatObjects.Where(o => o.IsActiveInHierarchy)
            .MinBy(o => Vector3.DistanceSquared(o.Transform.Position, Red.Transform.Position));

        Assert.Same(nearest, target);
        target.SetActive(false);
        Assert.NotSame(target, Red.closestObjectSmall());
    }

    [Theory]
    [InlineData(400, "House Blue")]
    [InlineData(200, "Cargo Container")]
    [InlineData(20, "Crate")]
    public void A_wholly_greedy_rival_aims_at_what_is_worth_most_for_its_distance_among_all_it_can_swallow(int score, string chosen)
    {
        // Clearing 30 units keeps the town from competing: out there even a house rates below 20 /
        // 33, about 0.61. Of the props placed here the house rates 20 / 11 = 1.82, the container
        // 10 / 11 = 0.91 and the crate 3 / (distance + 3). A score of 200 rules out the house, and
        // 20 rules out the container as well.
        _rig.ClearAround(Red.Owner, 30f);
        var placed = new[] { ("Crate", 0f), ("Cargo Container", 8f), ("House Blue", -8f) }.ToDictionary(entry => entry.Item1, entry =>
        {
            var prop = _rig.SpawnBeside(Red.Owner, entry.Item1);
            if (entry.Item2 != 0f) prop.Transform.Position = Red.Transform.Position + new Vector3(entry.Item2, 0f, 0f);
            return prop;
        });
        Red.Greed = 1f;
        Red.EnemeyCounter1 = score;

        Assert.Same(placed[chosen], Red.closestObjectSmall());
    }

    [Theory]
    [InlineData(20)]
    [InlineData(120)]
    [InlineData(400)]
    public void A_wholly_greedy_rival_anywhere_in_the_town_picks_what_a_full_reckoning_rates_highest(int score)
    {
        Red.Greed = 1f;
        Red.EnemeyCounter1 = score;
        var props = _rig.Runtime.FindActiveByTag(PropTags.Box);
        // Visits roughly a dozen boxes across the town: 50 boxes give a stride of 4 and 13 stops.
        // Math.Max keeps the stride from being 0, which would never end the loop.
        for (var i = 0; i < props.Length; i += Math.Max(1, props.Length / 12))
        {
            Red.Transform.Position = props[i].Transform.Position with { Y = Red.Transform.Position.Y };
            var here = Red.Transform.Position;
            SceneObject? expected = null;
            var bestWorth = 0f;
            // Every candidate, in the scoring table's order, each at its exact worth.
            foreach (var (tag, points, _) in Table.Where(entry => score > entry.Above))
                foreach (var candidate in _rig.Runtime.FindActiveByTag(tag))
                {
                    var worth = points / (Vector3.Distance(here, candidate.Transform.Position) + 3f);
                    // The strict comparison lets the first candidate win a tie, so the order of
                    // Table and of the tag lookup is part of the expected answer.
                    if (worth > bestWorth) (expected, bestWorth) = (candidate, worth);
                }

            Assert.Same(expected, Red.closestObjectSmall());
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(50)]
    [InlineData(215)]
    public void At_some_scores_a_search_keeps_the_previous_candidates(int score)
    {
        var kept = _rig.SpawnBeside(Red.Owner, "Crate");
        // Without a prop tag the crate cannot be found by a search of the level, so getting it
        // back proves that the old list was kept.
        kept.Tag = SceneObject.DefaultTag;
        Red.eatObjects = [kept];
        Red.EnemeyCounter1 = score;

        Assert.Same(kept, Red.closestObjectSmall());
    }

    [Theory]
    [InlineData(HoleTags.Player)]
    [InlineData(HoleTags.Enemy2)]
    public void A_prop_another_hole_swallows_is_no_longer_the_rivals_target_nor_in_its_kept_candidates(string swallower)
    {
        Red.Greed = 0f;
        // A score of 5 is one at which a search keeps its candidates, so the final search shows
        // whether the swallowed crate really left the list.
        Red.EnemeyCounter1 = 5;
        var taken = swallower == HoleTags.Player ? _rig.Touching("Crate") : _rig.SpawnBeside(_rig.Rival(swallower).Owner, "Crate");
        // Twice as far from the rival as the swallowed crate: only the mend makes it the nearer choice.
        var standing = _rig.SpawnBeside(Red.Owner, "Crate");
        standing.Transform.Position = Red.Transform.Position + 2f * (taken.Transform.Position - Red.Transform.Position);
        Red.eatObjects = [taken, standing];
        Red.currentMovementPoint = taken.Transform;
        _rig.Frames(2);

        // A swallowed prop stays active while it sinks, so being active is not enough to make it a
        // valid target; its collider is already off.
        Assert.False(taken.GetComponent<Collider>()!.Enabled);
        Assert.True(taken.IsActiveInHierarchy, "the swallowed crate still sinks in sight");
        Assert.Same(standing.Transform, Red.currentMovementPoint);
        Assert.Same(standing, Red.closestObjectSmall());
    }

    [Fact]
    public void A_deactivated_target_makes_the_rival_search_again_in_its_late_frame()
    {
        var first = Red.currentMovementPoint!.Owner;
        first.SetActive(false);
        _rig.Frames(1);

        Assert.NotSame(first.Transform, Red.currentMovementPoint);
        Assert.True(Red.currentMovementPoint!.Owner.IsActiveInHierarchy);
    }

    /// <summary>
    /// The limits are strict: a light needs more than 110 and a car more than 40, while a crate can
    /// be taken at 0. At 111 the light brings the score to 111 + 12 = 123.
    /// </summary>
    [Theory]
    [InlineData("Street Light", 110, false)]
    [InlineData("Street Light", 111, true)]
    [InlineData("Car Red", 40, false)]
    [InlineData("Car Red", 41, true)]
    [InlineData("Crate", 0, true)]
    public void A_rival_swallows_by_its_own_score_and_reports_every_swallow_to_the_board(string template, int score, bool swallowed)
    {
        Red.EnemeyCounter1 = score;
        var before = PointsOnBoard(Red.SelectedName);
        var prey = _rig.SpawnBeside(Red.Owner, template);
        // Tag and points are read before the frames run, because a swallow resets the prey's tag
        // to the default.
        var tag = prey.Tag;
        var points = EdiblePoints(tag);
        _rig.Frames(2);

        Assert.Equal(swallowed ? score + points : score, Red.EnemeyCounter1);
        Assert.Equal(swallowed ? before + points : before, PointsOnBoard(Red.SelectedName));
        Assert.Equal(swallowed, prey.Transform.Parent == Red.Transform);
        Assert.Equal(swallowed ? SceneObject.DefaultTag : tag, prey.Tag);
        Assert.Equal(!swallowed, prey.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_swallowed_object_shrinks_keeps_its_body_and_goes_out_of_play_five_seconds_later_or_a_while_after_it_has_sunk_out_of_sight()
    {
        var first = _rig.SpawnBeside(Red.Owner, "Crate");
        _rig.Frames(2);
        Assert.Equal(0.2f, first.Transform.LocalScale.X, 3);
        Assert.NotNull(first.GetComponent<RigidBody>());
        Assert.Same(first, Red.ai1);

        // ai1 holds one object at a time. The crate goes in at the start and the can replaces it
        // about two seconds later, so the crate's five-second wait ends while the slot holds the
        // can.
        _rig.RunFor(2f);
        var second = _rig.SpawnBeside(Red.Owner, "Trash Can", angle: MathF.PI);
        // The rival fell asleep meanwhile: it wakes at the next physics step and meets the can at the one after.
        _rig.Frames(4);
        Assert.Same(second, Red.ai1);

        // The first wait ends on the slot as it is then: the second object goes, the first stays.
        _rig.RunFor(3.1f);
        Assert.False(second.IsActiveSelf);
        Assert.True(first.IsActiveSelf);
        // Out of play it no longer rides with the rival.
        var hidden = second.Transform.Position;
        Red.Transform.Position += new Vector3(5f, 0f, 0f);
        Assert.Equal(hidden, second.Transform.Position);

        // The first sank out of sight with its collider off and stopped there; a while on it goes out of play all the same.
        Assert.Same(Red.Transform, first.Transform.Parent);
        Assert.Null(first.GetComponent<RigidBody>());
        _rig.RunFor(4f);
        Assert.False(first.IsActiveSelf);
        Assert.Null(first.Transform.Parent);
    }

    [Theory]
    [InlineData("Crate", 0)]
    [InlineData("Tree Pine", 100)]
    [InlineData("House Blue", 400)]
    public void What_a_rival_swallows_sinks_out_of_sight_and_stops_there_under_the_rival(string template, int score)
    {
        Red.EnemeyCounter1 = score;
        var prey = _rig.SpawnBeside(Red.Owner, template);
        _rig.RunFor(3f);
        var sunk = prey.Transform.Position.Y;
        _rig.RunFor(1f);

        Assert.True(prey.IsActiveSelf);
        Assert.Same(Red.Transform, prey.Transform.Parent);
        Assert.Null(prey.GetComponent<RigidBody>());
        // The prey comes to rest 10 to 12 units below the rival. The exact comparison that follows
        // works because its body is gone by then and nothing moves it during the extra second.
        Assert.InRange(sunk - Red.Transform.Position.Y, -12f, -10f);
        Assert.Equal(sunk, prey.Transform.Position.Y);
    }

    [Fact]
    public void A_grown_rival_that_its_clearance_keeps_short_of_a_house_drives_the_last_stretch_straight_and_swallows_it()
    {
        _rig.ClearAround(Red.Owner, 20f);
        var house = _rig.SpawnBeside(Red.Owner, "House Blue");
        house.Transform.Position = Red.Transform.Position + new Vector3(9f, 0f, 0f);
        Red.Transform.LocalScale = new Vector3(2.4f);
        Red.EnemeyCounter1 = 400;
        var agent = Red.Owner.GetComponent<NavAgent>()!;
        agent.Radius = 2f;
        // This test needs the rival to drive, so its agent is switched on again after the rivals
        // were held; the radius of 2 is what keeps its path short of the house.
        agent.Enabled = true;
        Red.currentMovementPoint = house.Transform;

        _rig.RunFor(8f);

        Assert.True(house.Transform.IsWithin(Red.Transform));
    }

    [Fact]
    public void Every_fifth_swallow_grows_the_rival_until_it_reaches_its_largest_scale()
    {
        // Growth is 0.2 per five swallows from a scale of 1, so the 35th reaches 1 + 0.2 * 7 =
        // 2.4, the largest. The last five show that the scale stays there while counter goes on
        // cycling from 0 to 4.
        for (var swallow = 1; swallow <= 5 * 8; swallow++)
        {
            // The swallow number serves as the angle, so successive crates appear in different
            // places around the rival.
            _rig.SpawnBeside(Red.Owner, "Crate", angle: swallow);
            _rig.Frames(2);
            var steps = Math.Min(swallow / 5, 7);
            Assert.Equal(1f + 0.2f * steps, Red.Transform.LocalScale.X, 4);
            Assert.Equal(swallow % 5, Red.counter);
        }
        Assert.True(Red.reachedMaxSize);
        Assert.Equal(Red.maxPossibleScale, Red.Transform.LocalScale);
    }

    [Fact]
    public void A_rival_that_steps_past_its_largest_scale_never_stops_growing()
    {
        Red.Transform.LocalScale = new Vector3(2.3f);
        _rig.Frames(1);
        Assert.False(Red.reachedMaxSize);

        Red.Transform.LocalScale = new Vector3(2.5f);
        _rig.Frames(1);
        Assert.False(Red.reachedMaxSize);
    }

    [Theory]
    [InlineData(50, 49, true, false)]
    [InlineData(49, 50, false, true)]
    [InlineData(50, 50, true, true)]
    public void Between_rivals_the_higher_score_removes_the_lower_whatever_their_sizes(int red, int pink, bool redStays, bool pinkStays)
    {
        var (redRival, pinkRival) = (Red, _rig.Rival(HoleTags.Enemy2));
        redRival.EnemeyCounter1 = red;
        pinkRival.EnemeyCounter1 = pink;
        // Pink is twice Red's size throughout, so the case of 50 against 49 shows the smaller hole
        // winning on score. Equal scores leave both in play.
        pinkRival.Transform.LocalScale = new Vector3(2f);
        GameplayRig.PutBeside(redRival.Owner, pinkRival.Owner, 0.95f * 2f);
        _rig.Frames(2);

        Assert.Equal((redStays, pinkStays), (redRival.Owner.IsActiveSelf, pinkRival.Owner.IsActiveSelf));
        if (!pinkStays) Assert.Equal($"{pinkRival.SelectedName}            {pink}", GameplayRig.Controller.completeText[0].Text);
    }

    [Fact]
    public void The_player_entering_a_rivals_zone_becomes_its_target_even_when_larger()
    {
        GameplayRig.Hole.Transform.LocalScale = new Vector3(3f);
        GameplayRig.PutBeside(Red.Owner, GameplayRig.Hole.Owner, 4f);
        _rig.Frames(2);

        Assert.Same(GameplayRig.Hole.Transform, Red.currentMovementPoint);
    }

    /// <summary>
    /// Gives the points of the first row with this name, or 0 when the name is not on the board.
    /// </summary>
    private static int PointsOnBoard(string name)
    {
        var board = GameplayRig.Controller.abc;
        for (var i = 0; i < board.Count; i++)
            if (board[i].Name == name) return board[i].Points;
        return 0;
    }

    // The scoring table as the rules give it: tag, points, and the score it takes (strictly above).
    private static readonly (string Tag, int Points, int Above)[] Table =
    [
        (PropTags.Box, 3, -1), (PropTags.Car, 6, 40), (PropTags.Tree, 8, 60), (PropTags.Trash, 4, -1),
        (PropTags.Container, 10, 100), (PropTags.SmallLight, 12, 110), (PropTags.House, 20, 300),
    ];

    /// <summary>
    /// Covers just the tags that the swallow test spawns; a new case with another tag throws here
    /// instead of being checked against a wrong number.
    /// </summary>
    private static int EdiblePoints(string tag) => tag switch
    {
        PropTags.Box => 3,
        PropTags.Trash => 4,
        PropTags.Car => 6,
        PropTags.SmallLight => 12,
        _ => throw new ArgumentOutOfRangeException(nameof(tag), tag, null),
    };
}
