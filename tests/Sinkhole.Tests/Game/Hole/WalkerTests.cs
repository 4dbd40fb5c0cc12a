/*
 * Checks how a walker picks and drops targets, follows its waypoints, swallows props and meets the
 * player's hole. Most tests build a walker with the Walker helper in a bare yard, add targets or
 * props with Place and Prey, run a few frames and read the walker's public state. They set its
 * growth steps, waypoint index or position by hand to start next to the rule under test. The
 * contest with the player uses a full GameplayRig instead, since its outcome shows in the failure
 * screen.
 */
using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Characters;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;
using Sinkhole.Tests.Physics;

namespace Sinkhole.Tests.Game.Hole;

/// <summary>A walker's round, chase, swallows and contest with the player: in a bare walkable yard, and in the real second level.</summary>
[Collection(GameStatics.Name)]
public sealed class WalkerTests
{
    /// <summary>
    /// A target here is beyond the chase range of 50, so a walker that starts with it goes on
    /// patrol. Starting with no target would not do, because such a walker never walks its round.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 0f, 60f);

    /// <summary>
    /// The limit applies to the square: 7 gives 49, which is below 50, while 7.1 gives 50.41.
    /// </summary>
    [Theory]
    [InlineData(7f, true)]
    [InlineData(7.1f, false)]
    public void An_enemy_becomes_the_target_only_when_its_squared_distance_is_below_fifty(float distance, bool acquired)
    {
        using var runtime = Yard();
        var walker = Walker(runtime, target: null);
        var enemy = Place(runtime, "enemy", new Vector3(distance, 0f, 0f)).AddComponent<Enemy>();

        runtime.Frames(1);

        Assert.Equal(acquired ? enemy.Owner : null, walker.Target);
        Assert.Equal(acquired ? enemy : null, walker.closestEnemy);
    }

    /// <summary>
    /// Here the limit of 50 is on the distance itself, unlike the squared limit for picking up an
    /// enemy, so a target can be chased much farther out than it is acquired.
    /// </summary>
    [Theory]
    [InlineData(49.9f, State.CHASE, true)]
    [InlineData(50.1f, State.PATROL, false)]
    public void A_target_is_chased_inside_the_chase_range_and_dropped_beyond_it(float distance, State state, bool kept)
    {
        using var runtime = Yard();
        var target = Place(runtime, "target", new Vector3(0f, 0f, distance));
        var walker = Walker(runtime, target);

        runtime.Frames(1);

        Assert.Equal(state, walker.state);
        Assert.Equal(kept ? target : null, walker.Target);
    }

    /// <summary>
    /// In a loop of three, reaching waypoint 1 moves on to 2 and stops the body. Reaching 2 wraps
    /// to 0 and leaves the velocity alone, so only the wrap keeps the 0.3 given below.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 0, false)]
    public void A_reached_waypoint_gives_the_next_one_and_only_the_wrap_to_the_first_leaves_the_walk_as_it_was(int reached, int next, bool stops)
    {
        using var runtime = Yard();
        Vector3[] loop = [new(8f, 0f, 0f), new(0f, 0f, 8f), new(-8f, 0f, 0f)];
        // The walker is put on the waypoint it is heading for, so that the first frame already
        // counts it as reached.
        var walker = Walker(runtime, Place(runtime, "far", Far), at: loop[reached], waypoints: loop);
        walker.waypointIndex = reached;
        var walking = new Vector3(0.3f, 0f, 0f);
        Body(walker).Velocity = walking;

        runtime.Frames(1);

        Assert.Equal(next, walker.waypointIndex);
        Assert.Equal(stops ? Vector3.Zero : walking, Body(walker).Velocity);
    }

    [Fact]
    public void A_walker_goes_round_its_loop_at_its_patrol_speed()
    {
        using var runtime = Yard();
        Vector3[] loop = [new(0f, 0f, 0f), new(6f, 0f, 0f), new(6f, 0f, 6f)];
        var walker = Walker(runtime, Place(runtime, "far", Far), waypoints: loop);
        // The walker stands at waypoint 0 and heads for 1, so the first change recorded is a real
        // arrival after a walk.
        walker.waypointIndex = 1;
        walker.PatrolSpeed = 2.5f;
        var visited = new List<int> { walker.waypointIndex };
        var fastest = 0f;

        // The frame limit ends the loop if the walker gets stuck; the list of visits is then too
        // short and the comparison fails instead of the test hanging.
        for (var frame = 0; frame < 1500 && visited.Count < 5; frame++)
        {
            runtime.Frames(1);
            // Only changes of the index are noted, so the many frames spent walking to one
            // waypoint give one entry.
            if (walker.waypointIndex != visited[^1]) visited.Add(walker.waypointIndex);
            var velocity = Body(walker).Velocity;
            fastest = MathF.Max(fastest, new Vector2(velocity.X, velocity.Z).Length());
        }

        Assert.Equal([1, 2, 0, 1, 2], visited);
        // The lower bound shows that it really gets near its patrol speed, and the upper one
        // leaves a thousandth for rounding.
        Assert.InRange(fastest, 2f, 2.5f + 1e-3f);
    }

    [Fact]
    public void A_walker_without_a_target_at_start_never_walks_its_round()
    {
        using var runtime = Yard();
        var messages = new List<string>();
        runtime.Log.Written += entry => messages.Add(entry.Message);
        var walker = Walker(runtime, target: null, waypoints: [new(8f, 0f, 0f)]);

        runtime.Frames(30);

        // The walker is alive and has a waypoint to go to, so its standing still comes from the
        // missing target and not from having nothing to do.
        Assert.True(walker.Alive);
        Assert.DoesNotContain("CheckingBro", messages);
        Assert.False(walker.Agent.HasDestination);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
    }

    /// <summary>
    /// The growth steps decide: small props go at once, medium ones from 6 steps and big ones from
    /// 11. Each limit is tried on both sides, and the last value is what the swallow takes off the
    /// prop's scale.
    /// </summary>
    [Theory]
    [InlineData("small", 0, true, 0.8f)]
    [InlineData("medium", 5, false, 0f)]
    [InlineData("medium", 6, true, 0.7f)]
    [InlineData("big", 10, false, 0f)]
    [InlineData("big", 11, true, 0.5f)]
    public void A_prop_is_swallowed_by_its_tag_once_the_walker_has_grown_enough(string tag, int growthSteps, bool swallowed, float shrink)
    {
        using var runtime = Yard();
        var walker = Walker(runtime, target: null);
        walker.indexCounter = growthSteps;
        var prey = Prey(runtime, tag);
        // The prop becomes a child of the walker, so its local scale first undoes the walker's 1.4
        // and then loses the shrink. For a big prop this is 1 / 1.4 - 0.5, about 0.214.
        var swallowedScale = Vector3.One / walker.Transform.WorldScale - new Vector3(shrink);

        runtime.Frames(2);

        Assert.Equal(swallowed, prey.Transform.Parent == walker.Transform);
        Assert.Equal(!swallowed, prey.GetComponent<Collider>()!.Enabled);
        Assert.Equal(swallowed ? 1 : 0, walker.counter);
        if (swallowed) Assert.Equal(swallowedScale.X, prey.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData("small", true)]
    [InlineData("medium", false)]
    public void Only_a_swallowed_small_prop_is_destroyed_and_five_seconds_later(string tag, bool destroyed)
    {
        using var runtime = Yard();
        var walker = Walker(runtime, target: null);
        // Six steps make the medium prop edible as well, so both cases are swallowed and differ
        // only in what happens later.
        walker.indexCounter = 6;
        var prey = Prey(runtime, tag);

        runtime.Frames(2);
        // The cast drops a part of a frame, which keeps this check before the five seconds; the
        // ten frames after it carry the test past them.
        runtime.Frames((int)(4.9f / PhysicsRig.Step));
        Assert.False(prey.IsDestroyed);
        runtime.Frames(10);

        Assert.Equal(destroyed, prey.IsDestroyed);
    }

    [Fact]
    public void Every_fifth_swallow_grows_the_walker_by_a_fifth_on_each_axis()
    {
        using var runtime = Yard();
        var walker = Walker(runtime, target: null);
        var start = walker.Transform.LocalScale;

        for (var swallow = 1; swallow <= 5; swallow++)
        {
            Prey(runtime, "small");
            runtime.Frames(2);
            // The counter runs 1, 2, 3, 4 and returns to 0 with the fifth swallow, which is also
            // when the walker grows and its growth steps go up by one.
            Assert.Equal(swallow % 5, walker.counter);
        }

        Assert.Equal(1, walker.indexCounter);
        Assert.Equal(start.X + 0.2f, walker.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The two hole scales lie on either side of the walker's own size, so the same touch ends once
    /// for the walker and once for the player.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.6f, false)]
    public void A_walker_larger_than_the_players_hole_fails_the_level_and_a_smaller_one_is_gone(float holeScale, bool fails)
    {
        using var rig = new GameplayRig(level: 1).Playing();
        rig.HoldRivals();
        var player = GameplayRig.Hole.Owner;
        player.Transform.LocalScale = new Vector3(holeScale);
        rig.ClearAround(player, 6f);
        var walker = rig.Runtime.FindActive<BasicAi>().Single();

        GameplayRig.PutBeside(player, walker.Owner, WalkerRadius(walker));
        rig.Frames(2);

        // The loser is treated differently: a caught player is only switched off, while a beaten
        // walker is destroyed.
        Assert.Equal(fails, !player.IsActiveSelf);
        Assert.False(player.IsDestroyed);
        Assert.Equal(fails, !walker.Owner.IsDestroyed);
        // The failure screen follows the catch after a delay, so it is looked for only after 2.1
        // s.
        rig.RunFor(2.1f);
        Assert.Equal(fails, rig.Host.IsShown("Failed"));
        Assert.Equal(fails ? "The walker caught you: it was bigger than your hole." : "", rig.Host.TextOf("Reason"));
    }

    [Fact]
    public void A_larger_walker_cannot_catch_the_player_in_the_grace_after_a_revive()
    {
        using var rig = new GameplayRig(level: 1).Playing();
        rig.HoldRivals();
        var player = GameplayRig.Hole.Owner;
        rig.ClearAround(player, 6f);
        var walker = rig.Runtime.FindActive<BasicAi>().Single();
        GameplayRig.Hole.GrantReviveGrace();

        GameplayRig.PutBeside(player, walker.Owner, WalkerRadius(walker));
        rig.Frames(2);
        // Waits as long as the failing case does, so that a missing failure screen means no catch
        // and not one still to come.
        rig.RunFor(2.1f);

        Assert.True(player.IsActiveSelf);
        Assert.False(rig.Host.IsShown("Failed"));
    }

    /// <summary>A walkable yard with no gravity, as the walkers and holes move in a town.</summary>
    private static Runtime Yard()
    {
        var runtime = PhysicsRig.NewRuntime(gravity: false);
        // The surface is long enough for the targets placed 50 to 60 units out along the Z axis.
        runtime.CreateObject("ground").AddComponent<NavSurface>().Size = new Vector2(80, 140);
        return runtime;
    }

    private static SceneObject Place(Runtime runtime, string name, Vector3 position)
    {
        var placed = runtime.CreateObject(name);
        placed.Transform.Position = position;
        return placed;
    }

    /// <summary>A walker as the content builds one, standing at <paramref name="at"/> (the origin by default).</summary>
    private static BasicAi Walker(Runtime runtime, SceneObject? target, Vector3? at = null, Vector3[]? waypoints = null)
    {
        var walker = Place(runtime, "walker", at ?? Vector3.Zero);
        walker.Transform.LocalScale = new Vector3(1.4f);
        var collider = walker.AddComponent<CapsuleCollider>();
        (collider.Radius, collider.Height, collider.Center) = (0.3f, 1.2f, new Vector3(0f, 0.65f, 0f));
        var body = walker.AddComponent<RigidBody>();
        (body.UseGravity, body.Locks) = (false, AxisLocks.PositionY | AxisLocks.Rotation);
        walker.AddComponent<NavAgent>();
        walker.AddComponent<ThirdPersonCharacter>();
        var ai = walker.AddComponent<BasicAi>();
        // The target is set before any frame runs, so it is already there when the walker starts;
        // whether it patrols at all depends on that.
        ai.Target = target;
        // Each point becomes a scene object of its own, in the order of the loop, and leaving the
        // points out gives an empty round.
        ai.Waypoints = [.. (waypoints ?? []).Select((point, i) => Place(runtime, $"waypoint {i}", point))];
        return ai;
    }

    /// <summary>A tagged prop overlapping the walker at the origin, so that the two touch in the next physics step.</summary>
    private static SceneObject Prey(Runtime runtime, string tag)
    {
        // The walker's capsule reaches 0.3 * 1.4 = 0.42 from its axis and the box begins at 0.5 -
        // 0.2 = 0.3, so they overlap by 0.12. A walker must already exist and be the only one,
        // because it is looked up below to be woken.
        var prey = Place(runtime, tag, new Vector3(0.5f, 0.6f, 0f));
        prey.Tag = tag;
        prey.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        prey.AddComponent<RigidBody>().UseGravity = false;
        // Two bodies that start asleep never meet.
        runtime.FindActive<BasicAi>().Single().Owner.GetComponent<RigidBody>()!.WakeUp();
        return prey;
    }

    private static RigidBody Body(BasicAi walker) => walker.Owner.GetComponent<RigidBody>()!;

    /// <summary>
    /// The collider's radius is in local units, so the walker's scale is needed to place it edge to
    /// edge with the player: 0.3 at a scale of 1.4 is 0.42.
    /// </summary>
    private static float WalkerRadius(BasicAi walker) =>
        walker.Owner.GetComponent<CapsuleCollider>()!.Radius * walker.Transform.WorldScale.X;
}
