/*
 * Checks which objects hear of a contact, when they hear of it, and how colliders and bodies react
 * to being disabled, removed, scaled or moved. Each test builds a small scene from the PhysicsRig
 * helpers, steps it, and mostly compares the text entries its logs collected, written as the other
 * object's name and layer. Many run in two phases: first the scene settles and the state is
 * checked, then one thing is changed and the effect is checked after more frames.
 */
using System.Numerics;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_new_contact_reaches_both_sides_once_with_the_other_object_and_its_layer()
    {
        using var runtime = PhysicsRig.NewRuntime();
        var groundLog = runtime.Ground(layer: 3).Log();
        var ball = runtime.Ball("ball", new Vector3(0f, 1.5f, 0f), layer: 5);
        var ballLog = ball.Log();
        var idleLog = ball.Log();
        idleLog.Enabled = false;
        // A new body without velocity can start asleep, as the last test shows, so the ball is
        // woken to make it fall.
        ball.WakeUp();

        runtime.Frames(100);
        // One entry after 100 frames, although the ball goes on resting on the ground: a contact
        // is reported when it begins, not while it lasts.
        Assert.Equal(["contact ground@3"], ballLog.Entries);
        Assert.Equal(["contact ball@5"], groundLog.Entries);

        // The kick lifts the ball off the ground, which ends the contact, so landing again counts
        // as a new one and adds a second entry on both sides.
        ball.AddForce(new Vector3(0f, 4f, 0f), ForceMode.VelocityChange);
        runtime.Frames(100);
        Assert.Equal(["contact ground@3", "contact ground@3"], ballLog.Entries);
        Assert.Equal(["contact ball@5", "contact ball@5"], groundLog.Entries);
        Assert.Empty(idleLog.Entries);
    }

    [Fact]
    public void A_contact_of_a_child_collider_reaches_the_body_object_as_well()
    {
        using var runtime = PhysicsRig.NewRuntime();
        runtime.Ground();
        var cart = runtime.CreateObject("cart");
        cart.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = cart.AddComponent<RigidBody>();
        var cartLog = cart.Log();
        var wheel = cart.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        wheel.AddComponent<SphereCollider>().Radius = 0.25f;
        var wheelLog = wheel.Log();
        body.WakeUp();

        runtime.Frames(60);

        Assert.Equal(["contact ground@0"], wheelLog.Entries);
        Assert.Equal(["contact ground@0"], cartLog.Entries);
        // The wheel comes to rest with its centre one radius above the ground, which holds the
        // cart up at about 0.75. The cart has no collider of its own, so the wheel's shape must be
        // acting for the cart's body.
        Assert.Equal(0.25f, wheel.Transform.Position.Y, 1);
        Assert.Equal(body, wheel.GetComponent<SphereCollider>()!.Body);
    }

    [Fact]
    public void A_disabled_collider_makes_no_contacts_and_works_again_when_enabled()
    {
        using var runtime = PhysicsRig.NewRuntime();
        var groundLog = runtime.Ground().Log();
        var ball = runtime.Ball("ball", new Vector3(0f, 1f, 0f));
        var collider = ball.Owner.GetComponent<SphereCollider>()!;
        collider.Enabled = false;
        ball.WakeUp();

        runtime.Frames(40);
        Assert.True(ball.Transform.Position.Y < -1f, "the ball fell through the ground");
        Assert.Empty(groundLog.Entries);

        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        // Moving the ball back does not undo the speed gained in the fall, so that is cleared
        // separately.
        ball.Velocity = Vector3.Zero;
        collider.Enabled = true;
        runtime.Frames(60);
        Assert.Equal(["contact ball@0"], groundLog.Entries);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Removing_the_body_leaves_a_static_collider_that_others_land_on()
    {
        using var runtime = PhysicsRig.NewRuntime();
        var block = runtime.Crate("block", new Vector3(0f, 5f, 0f), Vector3.One);
        block.WakeUp();
        runtime.Frames(5);
        var collider = block.Owner.GetComponent<BoxCollider>()!;

        block.Remove();
        // Read after the body is removed, once the block no longer falls. The exact comparison
        // below then shows that neither gravity nor the landing ball moved it.
        var stopped = block.Transform.Position;
        var blockLog = block.Owner.Log();
        var ball = runtime.Ball("ball", stopped + new Vector3(0f, 2f, 0f));
        ball.WakeUp();
        runtime.Frames(60);

        Assert.Null(collider.Body);
        Assert.Equal(stopped, block.Transform.Position);
        // Half of the unit block plus the ball's radius, 0.5 + 0.5.
        Assert.Equal(stopped.Y + 1f, ball.Transform.Position.Y, 1);
        Assert.Equal(["contact ball@0"], blockLog.Entries);
    }

    /// <summary>
    /// The four cases combine a grower with or without a body of its own and a scale set on the
    /// collider's object or on its parent. A collider without a body has to be noticed when it
    /// grows, too.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Growing_a_collider_or_its_parent_makes_it_touch_what_it_did_not(bool growerMoves, bool scaleParent)
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var holder = runtime.CreateObject("holder");
        var grower = holder.CreateChild("grower");
        grower.AddComponent<SphereCollider>();
        if (growerMoves) grower.AddComponent<RigidBody>();
        var growerLog = grower.Log();
        var target = runtime.Ball("target", new Vector3(2f, 0f, 0f));
        // Long enough for the target to fall asleep, so the growing shape also has to wake it
        // before it can push it away.
        runtime.Frames(60);
        Assert.Empty(growerLog.Entries);
        Assert.True(target.IsSleeping);

        (scaleParent ? holder : grower).Transform.LocalScale = new Vector3(4f);
        runtime.Frames(10);

        Assert.Equal(["contact target@0"], growerLog.Entries);
        Assert.True(target.Transform.Position.X > 2.1f, $"the target is at {target.Transform.Position}");
    }

    [Fact]
    public void Moving_a_part_within_its_body_moves_its_shape_with_it()
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var cart = runtime.CreateObject("cart");
        cart.AddComponent<RigidBody>();
        var part = cart.CreateChild("part");
        part.AddComponent<SphereCollider>();
        var partLog = part.Log();
        var target = runtime.Ball("target", new Vector3(2f, 0f, 0f));
        runtime.Frames(30);
        Assert.Empty(partLog.Entries);

        // Brings the part from 2 to 0.5 away from the target while the cart's own transform is
        // left alone, so the contact depends on the shape following its child object.
        part.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
        runtime.Frames(10);

        Assert.Equal(["contact target@0"], partLog.Entries);
        Assert.True(target.Transform.Position.X > 2.1f, $"the target is at {target.Transform.Position}");
    }

    [Fact]
    public void Bodies_resting_at_creation_start_asleep_and_a_touched_one_wakes()
    {
        using var runtime = PhysicsRig.NewRuntime();
        runtime.Ground();
        var crates = new List<RigidBody>();
        // A 7 by 7 field with 5 units between centres, starting with crate 0 at x = -15 and z =
        // -15. The gaps are wide enough that a push on one crate does not reach its neighbours.
        for (var i = 0; i < 49; i++)
            crates.Add(runtime.Crate($"crate{i}", new Vector3(i % 7 * 5f - 15f, 0.5f, i / 7 * 5f - 15f), Vector3.One));

        // A single step, so the crates have no time to settle and must have been asleep from the
        // start.
        runtime.Step(PhysicsRig.Step);
        Assert.All(crates, crate => Assert.True(crate.IsSleeping));

        // In line with crate 0 and 3 units before its centre. Less half a crate and the ball's
        // radius, it rolls 2 units before they touch.
        var ball = runtime.Ball("ball", new Vector3(-18f, 0.5f, -15f));
        ball.Velocity = new Vector3(5f, 0f, 0f);
        runtime.Frames(30);

        Assert.False(crates[0].IsSleeping);
        Assert.True(crates[0].Transform.Position.X > -14.9f);
        Assert.All(crates.Skip(1), crate => Assert.True(crate.IsSleeping));
    }
}
