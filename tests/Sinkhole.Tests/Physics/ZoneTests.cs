/*
 * Checks what zone colliders report when bodies enter, leave, fall asleep or are destroyed, and
 * when the zone itself moves or turns solid. Tests run the runtime and compare the entries of
 * PhysicsLog recorders, whose order counts as much as their content. Switching a collider off or
 * moving a transform is reported during the steps that follow, so each change is stepped before
 * the next assertion. The nested Tolerance compares positions that carry rounding errors.
 */
using System.Numerics;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Physics;

public class ZoneTests
{
    [Fact]
    public void A_falling_ball_passes_through_a_zone_raising_enter_and_exit_on_both_sides()
    {
        using var runtime = PhysicsRig.NewRuntime();
        // The zone spans y from -0.5 to 0.5, so a ball of radius 0.5 dropped from 2 overlaps it
        // while its centre lies between 1 and -1.
        var zoneLog = runtime.StaticZone("zone", Vector3.Zero, new Vector3(2f, 1f, 2f)).Log();
        var ball = runtime.Ball("ball", new Vector3(0f, 2f, 0f));
        var ballLog = ball.Log();
        ball.WakeUp();

        runtime.Frames(50);
        Assert.Equal(["enter ball", "exit ball"], zoneLog.Entries);
        Assert.Equal(["enter zone", "exit zone"], ballLog.Entries);

        // Free fall all the way: the zone did not hold the ball back.
        Assert.Equal(-9.81f * 0.02f * 49, ball.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_world_inside_a_zone_exits_it_and_coming_back_enters_again(bool deactivateObject)
    {
        using var runtime = PhysicsRig.NewRuntime();
        runtime.Ground();
        var zoneLog = runtime.StaticZone("zone", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f)).Log();
        var ball = runtime.Ball("ball", new Vector3(0f, 0.5f, 0f));
        var collider = ball.Owner.GetComponent<SphereCollider>()!;
        ball.WakeUp();
        runtime.Frames(10);
        Assert.Equal(["enter ball"], zoneLog.Entries);

        // Long enough to fall asleep: a sleeping pair stays entered.
        runtime.Frames(150);
        Assert.True(ball.IsSleeping);
        Assert.Equal(["enter ball"], zoneLog.Entries);

        // Either the whole object or just its collider leaves the world, and the zone must report
        // both alike.
        if (deactivateObject) ball.Owner.SetActive(false);
        else collider.Enabled = false;
        runtime.Step(PhysicsRig.Step);
        Assert.Equal(["enter ball", "exit ball"], zoneLog.Entries);

        if (deactivateObject) ball.Owner.SetActive(true);
        else collider.Enabled = true;
        runtime.Frames(3);
        Assert.Equal(["enter ball", "exit ball", "enter ball"], zoneLog.Entries);
    }

    [Fact]
    public void A_zone_under_a_moving_body_follows_it_and_reports_to_the_body_object()
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var rival = runtime.CreateObject("rival");
        // A quarter turn about Y swings local +Z to world +X, so the mouth, 2 units ahead, lies in
        // the direction of travel.
        rival.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var body = rival.AddComponent<RigidBody>();
        var rivalLog = rival.Log();
        var mouth = rival.CreateChild("mouth");
        mouth.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var zone = mouth.AddComponent<SphereCollider>();
        zone.IsZone = true;
        var mouthLog = mouth.Log();
        var targetLog = runtime.Crate("target", new Vector3(6f, 0f, 0f), new Vector3(0.5f)).Log();
        body.Velocity = new Vector3(5f, 0f, 0f);

        runtime.Frames(25);
        // 25 steps at 5 m/s are 2.5 units, plus the mouth's offset of 2. The target's near face is
        // at 5.75, which the zone has yet to reach.
        Assert.Equal(new Vector3(2.5f, 0f, 0f) + new Vector3(2f, 0f, 0f), mouth.Transform.Position, new Tolerance(1e-3f));
        Assert.Empty(mouthLog.Entries);

        runtime.Frames(10);
        Assert.Equal(["enter target"], mouthLog.Entries);
        // The zone's events go to its own object and to the one holding the body, while the target
        // is told once, with the name of the zone's object.
        Assert.Equal(["enter target"], rivalLog.Entries);
        Assert.Equal(["enter mouth"], targetLog.Entries);
        Assert.Equal(body, zone.Body);
    }

    [Fact]
    public void A_zone_that_turns_solid_exits_and_then_pushes()
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var zone = runtime.StaticZone("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var zoneLog = zone.Log();
        var ball = runtime.Ball("ball", Vector3.Zero);
        ball.WakeUp();
        runtime.Frames(2);
        Assert.Equal(["enter ball"], zoneLog.Entries);

        zone.GetComponent<BoxCollider>()!.IsZone = false;
        runtime.Frames(20);

        // The exit has to come before the contact, and the 20 steps yield a single contact entry.
        Assert.Equal(["enter ball", "exit ball", "contact ball@0"], zoneLog.Entries);
        Assert.True(ball.Transform.Position.Length() > 1f, $"the ball is at {ball.Transform.Position}");
    }

    [Fact]
    public void A_static_zone_placed_over_sleeping_bodies_finds_them_and_loses_them_when_moved_away()
    {
        using var runtime = PhysicsRig.NewRuntime();
        runtime.Ground();
        var near = runtime.Crate("near", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var far = runtime.Crate("far", new Vector3(10f, 0.5f, 0f), Vector3.One);
        // This step lets both crates fall asleep, so the zone arrives over bodies that are already
        // at rest.
        runtime.Step(PhysicsRig.Step);

        var zone = runtime.StaticZone("zone", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 2f, 3f));
        var zoneLog = zone.Log();
        var nearLog = near.Log();
        runtime.Frames(3);
        // The zone also dips into the ground slab, yet the static ground gets no entry.
        Assert.Equal(["enter near"], zoneLog.Entries);
        Assert.Equal(["enter zone"], nearLog.Entries);
        Assert.True(near.IsSleeping);

        zone.Transform.Position = new Vector3(0f, 0.5f, 20f);
        runtime.Frames(3);
        Assert.Equal(["enter near", "exit near"], zoneLog.Entries);
        Assert.True(near.IsSleeping && far.IsSleeping);
    }

    [Fact]
    public void A_zone_with_tags_notices_only_objects_that_carry_one_whether_they_move_or_sleep()
    {
        using var runtime = PhysicsRig.NewRuntime();
        runtime.Ground();
        var sleeper = runtime.Crate("sleeper", new Vector3(1f, 0.5f, 0f), Vector3.One);
        var ignored = runtime.Crate("ignored", new Vector3(-1f, 0.5f, 0f), Vector3.One);
        sleeper.Owner.Tag = "Player";
        runtime.Step(PhysicsRig.Step);
        var zone = runtime.StaticZone("zone", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 2f, 4f));
        zone.GetComponent<Collider>()!.ZoneTags = ["Player"];
        var zoneLog = zone.Log();
        var ball = runtime.Ball("ball", new Vector3(0f, 3f, 0f));
        ball.Owner.Tag = "Player";
        ball.WakeUp();

        // The sleeper is found in the first steps, while the ball must fall 1 unit before its
        // underside meets the zone's top at 1.5. That takes about 0.45 s, or 23 steps, hence the
        // order expected below.
        runtime.Frames(40);

        Assert.Equal(["enter sleeper", "enter ball"], zoneLog.Entries);
        Assert.Empty(ignored.Log().Entries);
    }

    [Fact]
    public void Destroying_an_object_takes_it_out_of_the_world_and_out_of_the_zones_it_was_in()
    {
        using var runtime = PhysicsRig.NewRuntime();
        var floor = runtime.Crate("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        floor.IsKinematic = true;
        // The zone is 20 units tall, so the ball is still inside after falling for 20 steps, and
        // losing the floor alone causes no exit.
        var zoneLog = runtime.StaticZone("zone", Vector3.Zero, new Vector3(4f, 20f, 4f)).Log();
        var ball = runtime.Ball("ball", new Vector3(0f, 0.5f, 0f));
        ball.WakeUp();
        runtime.Frames(10);
        Assert.Equal(["enter ball"], zoneLog.Entries);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);

        runtime.Destroy(floor.Owner);
        runtime.Frames(20);
        Assert.True(ball.Transform.Position.Y < 0f, "the ball fell once the floor was gone");
        Assert.Equal(["enter ball"], zoneLog.Entries);

        // The exit must still carry the destroyed ball's name, which the log reads from the
        // collider's owner.
        runtime.Destroy(ball.Owner);
        runtime.Frames(2);
        Assert.Equal(["enter ball", "exit ball"], zoneLog.Entries);
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= epsilon;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and a constant ensures that for
        /// every pair.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colliders_leaving_a_zone_in_one_step_are_told_in_the_order_they_were_made(bool zoneSwitchedOff)
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var zone = runtime.StaticZone("zone", Vector3.Zero, new Vector3(40f, 2f, 2f));
        var zoneLog = zone.Log();
        // Centres run from -16 to 14 in steps of 2, leaving gaps of 1.2 between balls inside a
        // zone that ends at 20 either way, so none touches another.
        var balls = Enumerable.Range(0, 16).Select(i => runtime.Ball($"ball {i}", new Vector3(2f * i - 16f, 0f, 0f), radius: 0.4f)).ToList();
        foreach (var ball in balls) ball.WakeUp();
        runtime.Frames(2);

        // Either the zone goes or the balls do, lifted 10 units out of its height of 2; both ways
        // end all 16 pairs together.
        if (zoneSwitchedOff) zone.GetComponent<BoxCollider>()!.Enabled = false;
        else foreach (var ball in balls) ball.Transform.Position += new Vector3(0f, 10f, 0f);
        runtime.Frames(2);

        // The library finds the pairs in an order of its own; they are told in the colliders' order.
        Assert.Equal([.. balls.Select(ball => $"enter {ball.Owner.Name}"), .. balls.Select(ball => $"exit {ball.Owner.Name}")], zoneLog.Entries);
    }
}
