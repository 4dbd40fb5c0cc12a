/*
 * Checks how bodies move under forces, gravity, locks and walls, and when their transforms are
 * changed. Each test builds its own runtime through PhysicsRig, sets masses, forces, velocities or
 * positions, advances in fixed steps, then compares velocity and transform with values worked out
 * by hand. Continuous forces and transform changes take effect in the simulation during a step, so
 * the order of setting, stepping and asserting matters.
 */
using System.Numerics;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Physics;

public class MotionTests
{
    private static readonly Vector3 Push = new(10f, 0f, 0f);

    [Theory]
    [InlineData(ForceMode.Force, false, 0.1f)] // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, false, 0.2f)] // 10 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, true, 5f)] // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, true, 10f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, bool atOnce, float expected)
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var body = runtime.Ball("ball", Vector3.Zero);
        body.Mass = 2f;

        body.AddForce(Push, mode);
        // Impulse and VelocityChange must show before a step runs, while Force and Acceleration
        // must leave the velocity at 0 until one does.
        Assert.Equal(atOnce ? expected : 0f, body.Velocity.X, 5);

        // The step brings in the continuous modes, 10 / 2 * 0.02 = 0.1 for Force, and must not
        // apply the immediate ones a second time.
        runtime.Step(PhysicsRig.Step);
        Assert.Equal(expected, body.Velocity.X, 5);
        Assert.Equal(0f, body.Velocity.Y, 5);
    }

    [Fact]
    public void Continuous_forces_add_up_until_the_step_and_are_then_cleared()
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var body = runtime.Ball("ball", Vector3.Zero);
        body.Mass = 2f;

        body.AddForce(Push);
        body.AddForce(Push);
        // Two pushes of 10 N on 2 kg give 10 m/s², this one adds 10 more, and 20 * 0.02 = 0.4.
        body.AddForce(Push, ForceMode.Acceleration);
        runtime.Step(PhysicsRig.Step);
        Assert.Equal(0.4f, body.Velocity.X, 5);

        // No force is added here, so one left over from before would raise the speed by 0.4 in
        // each further step.
        runtime.Frames(3);
        Assert.Equal(0.4f, body.Velocity.X, 5);
    }

    [Fact]
    public void Gravity_pulls_bodies_placed_in_mid_air_and_moves_their_transforms()
    {
        using var runtime = PhysicsRig.NewRuntime();
        var falling = runtime.Ball("falling", new Vector3(0f, 10f, 0f));
        var floating = runtime.Ball("floating", new Vector3(5f, 10f, 0f));
        floating.UseGravity = false;
        floating.Velocity = new Vector3(1f, 0f, 0f);

        runtime.Frames(5);
        // Measuring from this reading leaves out how the body started: the next ten steps are 0.2
        // s, a change of -1.962.
        var earlier = falling.Velocity.Y;
        runtime.Frames(10);

        Assert.Equal(-9.81f * 0.2f, falling.Velocity.Y - earlier, 3);
        Assert.True(falling.Transform.Position.Y < 9.7f);
        Assert.Equal(10f, floating.Transform.Position.Y, 5);
        Assert.Equal(5.3f, floating.Transform.Position.X, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_follows_its_transform_pushing_what_it_meets()
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var pusher = runtime.Crate("pusher", Vector3.Zero, Vector3.One);
        pusher.IsKinematic = true;
        var ball = runtime.Ball("ball", new Vector3(2f, 0f, 0f));

        pusher.AddForce(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange);
        pusher.AddForce(new Vector3(100f, 0f, 0f));
        runtime.Frames(5);
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        Assert.Equal(Vector3.Zero, pusher.Transform.Position);

        // Moving 0.05 per step carries the crate to x = 2. Its front face, half a unit ahead,
        // meets the ball's near side at 1.5 in frame 20 and ends at 2.5, which puts the centre of
        // a ball of radius 0.5 at about 3.
        for (var frame = 1; frame <= 40; frame++)
        {
            pusher.Transform.Position = new Vector3(0.05f * frame, 0f, 0f);
            runtime.Step(PhysicsRig.Step);
        }

        Assert.Equal(new Vector3(2f, 0f, 0f), pusher.Transform.Position);
        Assert.True(ball.Transform.Position.X > 2.9f, $"the ball is at {ball.Transform.Position}");
        Assert.True(ball.Velocity.X > 0f);
    }

    /// <summary>
    /// The None row shows that this push does topple the box, so the Upright row passes because of
    /// its locks.
    /// </summary>
    [Theory]
    [InlineData(AxisLocks.Upright, true)]
    [InlineData(AxisLocks.None, false)]
    public void Rotation_locks_keep_a_pushed_tall_box_upright(AxisLocks locks, bool staysUpright)
    {
        using var runtime = PhysicsRig.NewRuntime();
        runtime.Ground();
        var post = runtime.Crate("post", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 2f, 0.2f));
        post.Locks = locks;

        for (var frame = 0; frame < 40; frame++)
        {
            // A step clears continuous forces, so the push is renewed before each one.
            post.AddForce(new Vector3(40f, 0f, 0f), ForceMode.Acceleration);
            runtime.Step(PhysicsRig.Step);
        }

        // The dot product of two unit vectors is the cosine of the tilt, so 0.999 allows about 2.6
        // degrees.
        var uprightness = Vector3.Dot(post.Transform.Up, Vector3.UnitY);
        Assert.True(post.Transform.Position.X > 1f, $"the post only got to {post.Transform.Position}");
        Assert.Equal(staysUpright, uprightness > 0.999f);
    }

    [Fact]
    public void A_body_held_at_its_height_and_upright_stays_finite_and_level_when_driven_into_a_wall_from_any_side()
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var wall = runtime.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 1.65f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2.7f, 3.3f, 2.7f);
        var hole = runtime.CreateObject("hole");
        hole.AddComponent<CylinderCollider>();
        var body = hole.AddComponent<RigidBody>();
        body.Locks = AxisLocks.PositionY | AxisLocks.Rotation;
        // The fixed seed repeats the same trials in each run, so a failing trial number can be
        // reproduced.
        var random = new Random(3);

        // A rival steered straight at a point inside a statue: its velocity is set every step, whatever it touches.
        for (var trial = 0; trial < 600; trial++)
        {
            var scale = 1f + 3f * random.NextSingle();
            var angle = 2f * MathF.PI * random.NextSingle();
            var target = new Vector3(2.7f * (random.NextSingle() - 0.5f), 0f, 2.7f * (random.NextSingle() - 0.5f));
            hole.Transform.LocalScale = new Vector3(scale);
            // The start lies on a circle 4 units out at scale 1 and 5.5 at scale 4, so larger
            // bodies begin further from the wall, whose corners reach about 1.9.
            hole.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (3.5f + 0.5f * scale);
            for (var step = 0; step < 40; step++)
            {
                // The with expression binds tighter than the minus, so the height is dropped from
                // the position first; as target.Y is 0, the drive stays horizontal.
                var toTarget = target - hole.Transform.Position with { Y = 0f };
                // Normalising a zero vector would give NaN and fail the finite check through the
                // test's own input, so the drive stops within 0.001 of the target.
                body.Velocity = toTarget.Length() < 1e-3f ? Vector3.Zero : Vector3.Normalize(toTarget) * 6.5f;
                runtime.Step(PhysicsRig.Step);
                var position = hole.Transform.Position;
                Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Z) && float.IsFinite(body.Velocity.Length()),
                    $"trial {trial}, step {step}: at {position} moving {body.Velocity}");
                Assert.Equal(0f, position.Y, 3);
            }
        }
    }

    [Fact]
    public void Moving_the_transform_of_a_sleeping_body_wakes_it_there_and_a_moving_parent_carries_it()
    {
        using var runtime = PhysicsRig.NewRuntime();
        runtime.Ground();
        var body = runtime.Ball("ball", new Vector3(0f, 0.5f, 0f));
        // The ball just touches the ground, its centre one radius up, and is asleep after a single
        // step.
        runtime.Step(PhysicsRig.Step);
        Assert.True(body.IsSleeping);

        body.Transform.Position = new Vector3(3f, 5f, 0f);
        runtime.Frames(10);
        Assert.False(body.IsSleeping);
        Assert.Equal(3f, body.Transform.Position.X, 4);
        Assert.True(body.Transform.Position.Y is < 5f and > 4f, $"the ball is at {body.Transform.Position}");

        var carrier = runtime.CreateObject("carrier");
        body.Transform.SetParent(carrier.Transform);
        // Read after the parenting, so the comparison covers just the carrier's move and the fall.
        var before = body.Transform.Position;
        carrier.Transform.Position = new Vector3(0f, 0f, 5f);
        runtime.Step(PhysicsRig.Step);
        Assert.Equal(before.Z + 5f, body.Transform.Position.Z, 4);
        Assert.True(body.Transform.Position.Y < before.Y, "it kept falling");
    }

    [Fact]
    public void A_body_under_a_moving_body_ends_each_step_where_it_was_simulated_whichever_the_library_lists_first()
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        // Made and set moving in this order, the carried body comes before its carrier among the
        // library's awake bodies, so its pose is handed over first unless the engine orders them.
        var carrier = runtime.Ball("carrier", Vector3.Zero);
        var carried = runtime.Ball("carried", new Vector3(0f, -50f, 0f));
        carried.Transform.SetParent(carrier.Transform);
        carrier.Velocity = new Vector3(5f, 0f, 0f);
        runtime.Step(PhysicsRig.Step);
        carried.Velocity = new Vector3(0f, -10f, 0f);
        // Both starts are read after the first step, in which the carrier has already moved.
        var start = carried.Transform.Position;
        var carrierStart = carrier.Transform.Position;

        runtime.Frames(10);
        // It moved by its own velocity alone: the carrier's moves did not drag it along as well.
        var moved = carried.Transform.Position - start;
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(-10f * 10 * PhysicsRig.Step, moved.Y, 3);
        Assert.Equal(5f * 10 * PhysicsRig.Step, carrier.Transform.Position.X - carrierStart.X, 3);
    }
}
