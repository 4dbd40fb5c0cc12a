/*
 * Checks which way the steerings push the stick when prey and rivals stand at chosen offsets from
 * the hole. The constructor holds the rivals, clears the props around the hole and moves the
 * rivals away, so that a test's own crates and rival decide the outcome. A test then calls Steer
 * directly, frame after frame on the same steering object, because the steering keeps state
 * between calls. World X maps to the stick's X and world Z to its Y.
 */
using System.Numerics;
using Sinkhole.Game.Autoplay;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Game.Autoplay;

/// <summary>The human-like steering in the first level, with the rivals held and the town around the hole cleared.</summary>
[Collection(GameStatics.Name)]
public sealed class HumanLikeSteeringTests : IDisposable
{
    private const float Frame = GameHost.DefaultFrameSeconds;

    private readonly GameplayRig _rig = new GameplayRig().Playing();

    public HumanLikeSteeringTests()
    {
        _rig.HoldRivals();
        _rig.ClearAround(Hole.Owner, 70f);
        var apart = 0f;
        // Rivals are lined up 60 units off in X and 10 apart in Z, so they stand neither near the
        // hole nor on one another.
        foreach (var rival in _rig.Runtime.FindActive<BasicEnemyAI_Handler>()) rival.Transform.Position = Hole.Transform.Position + new Vector3(60f, 0f, apart += 10f);
        _rig.Frames(1);
    }

    private static CollisionFunctionality Hole => GameplayRig.Hole;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void It_moves_a_quarter_of_a_second_after_prey_comes_into_sight_towards_it_and_a_seed_plays_the_same_way_twice()
    {
        PlaceCrate(new Vector3(6f, 0f, 4f));
        var (first, second) = (new HumanLikeSteering(seed: 7), new HumanLikeSteering(seed: 7));

        // The scene is not stepped between the calls, so both steerings see the same world in all
        // thirty frames and only the seed could make them differ.
        var sticks = Enumerable.Range(0, 30).Select(_ => first.Steer(_rig.Runtime, Hole, Frame)).ToList();
        var again = Enumerable.Range(0, 30).Select(_ => second.Steer(_rig.Runtime, Hole, Frame)).ToList();

        // The cast drops the fraction and one more frame is taken off, so rounding cannot demand
        // stillness too long. The sticks at still and still + 1 go unchecked, which leaves the
        // start of the movement two frames of play.
        var still = (int)(HumanLikeSteering.ReactionSeconds / Frame) - 1;
        Assert.All(sticks.Take(still), stick => Assert.Equal(Vector2.Zero, stick));
        Assert.All(sticks.Skip(still + 2), stick => Assert.InRange(AngleTo(stick, new Vector2(6f, 4f)), 0f, 45f));
        Assert.Equal(sticks, again);
    }

    [Fact]
    public void It_goes_for_prey_on_the_screen_and_not_for_nearer_prey_below_the_camera_that_the_nearest_prey_bot_takes()
    {
        PlaceCrate(new Vector3(0f, 0f, -9f));
        PlaceCrate(new Vector3(0f, 0f, 10f));

        // The crate at -9 is nearer than the one at 10, so the two steerings must push in opposite
        // directions.
        Assert.True(SettledStick(new HumanLikeSteering(seed: 1)).Y > 0.7f);
        Assert.True(SettledStick(new NearestPreySteering()).Y < -0.7f);
    }

    [Fact]
    public void It_turns_away_from_a_bigger_rival_hole_close_by_even_with_prey_behind_it()
    {
        var rival = _rig.Rival(HoleTags.Enemy1);
        rival.Transform.LocalScale = new Vector3(2f);
        rival.Transform.Position = Hole.Transform.Position + new Vector3(4f, 0f, 2f);
        PlaceCrate(new Vector3(9f, 0f, 4f));

        // Rival and crate both lie towards positive X, so only fleeing gives a clearly negative X.
        Assert.True(SettledStick(new HumanLikeSteering(seed: 1)).X < -0.5f);
    }

    [Fact]
    public void The_nearest_prey_bot_turns_to_other_prey_as_soon_as_a_rival_swallows_the_one_it_chases()
    {
        var chased = PlaceCrate(new Vector3(0f, 0f, 7f));
        PlaceCrate(new Vector3(0f, 0f, -12f));
        var steering = new NearestPreySteering();
        Assert.True(steering.Steer(_rig.Runtime, Hole, Frame).Y > 0.9f);

        var rival = _rig.Rival(HoleTags.Enemy1);
        // The rival keeps its own height and lands one unit beyond the crate; its body is then
        // woken so that it takes part in the next two frames.
        rival.Transform.Position = chased.Transform.Position with { Y = rival.Transform.Position.Y } + new Vector3(0f, 0f, 1f);
        rival.Owner.GetComponent<RigidBody>()!.WakeUp();
        _rig.Frames(2);

        // Makes sure the crate really was taken, so that the turn to the prey at -12 has that
        // cause.
        Assert.True(chased.Transform.IsWithin(rival.Transform));
        Assert.True(steering.Steer(_rig.Runtime, Hole, Frame).Y < -0.9f);
    }

    private SceneObject PlaceCrate(Vector3 offset)
    {
        var crate = _rig.SpawnBeside(Hole.Owner, "Crate");
        crate.Transform.Position = Hole.Transform.Position + offset;
        return crate;
    }

    /// <summary>The stick once the steering has had half a second to react.</summary>
    private Vector2 SettledStick(IHoleSteering steering)
    {
        var stick = Vector2.Zero;
        for (var frame = 0; frame < 30; frame++) stick = steering.Steer(_rig.Runtime, Hole, Frame);
        return stick;
    }

    /// <summary>
    /// Gives the unsigned angle in degrees, 0 to 180. The clamp is needed because rounding can push
    /// the dot product of two unit vectors just past 1, where Acos returns NaN. A zero stick has no
    /// direction and gives NaN as well.
    /// </summary>
    private static float AngleTo(Vector2 stick, Vector2 towards) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(stick), Vector2.Normalize(towards)), -1f, 1f)) * 180f / MathF.PI;
}
