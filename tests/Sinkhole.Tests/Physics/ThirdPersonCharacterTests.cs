/*
 * Checks how ThirdPersonCharacter turns a Move call into motion of the rigid body on its object.
 * Move writes the velocity at once, so speeds and jumps are compared without stepping, while
 * turning happens over the steps that follow. Character builds the walking ball, and YawDegrees
 * reads its heading back from the transform.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Characters;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Physics;

public class ThirdPersonCharacterTests
{
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void A_move_sets_the_horizontal_velocity_keeps_the_vertical_one_and_crouching_slows_it(bool crouch, float share)
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var (character, body) = Character(runtime);
        body.Velocity = new Vector3(7f, -3f, 7f);

        // The 9 must be ignored, as the body's own -3 is kept; crouching halves the rest, so (2,
        // -4) becomes (1, -2).
        character.Move(new Vector3(2f, 9f, -4f), crouch, jump: false);

        Assert.Equal(new Vector3(2f * share, -3f, -4f * share), body.Velocity);
        Assert.Equal(crouch, character.IsCrouching);
        runtime.Frames(3);
        Assert.Equal(2f * share, body.Velocity.X, 4);
    }

    /// <summary>
    /// The jump adds 5 to the vertical speed rather than setting it, as 0.04 becoming 5.04 shows. A
    /// drift that small still allows a jump, but 1 upwards or 2 downwards does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(0.04f, 5.04f)]
    [InlineData(-2f, -2f)]
    [InlineData(1f, 1f)]
    public void A_jump_lifts_the_character_only_while_it_is_neither_rising_nor_falling(float verticalSpeed, float afterJump)
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var (character, body) = Character(runtime);
        body.Velocity = new Vector3(0f, verticalSpeed, 0f);

        character.Move(Vector3.Zero, crouch: false, jump: true);

        Assert.Equal(afterJump, body.Velocity.Y, 4);
    }

    [Fact]
    public void The_character_turns_towards_its_motion_at_its_turn_speed_and_keeps_facing_that_way_when_it_stops()
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var (character, _) = Character(runtime);
        character.TurnSpeed = 90f;

        character.Move(new Vector3(3f, 0f, 0f), crouch: false, jump: false);
        runtime.Frames(10);
        Assert.Equal(10 * 90f * PhysicsRig.Step, YawDegrees(character.Transform), 2);

        // 18 degrees are done; another second at 90 per second would reach 108, so the turn has to
        // stop at 90.
        runtime.Frames(50);
        Assert.Equal(90f, YawDegrees(character.Transform), 2);

        // So slow a move must not count as a direction: if followed, it would turn the character
        // back by 18 degrees to 72.
        character.Move(new Vector3(0f, 0f, 0.001f), crouch: false, jump: false);
        runtime.Frames(10);
        Assert.Equal(90f, YawDegrees(character.Transform), 2);
    }

    [Fact]
    public void A_character_without_a_rigid_body_cannot_move()
    {
        using var runtime = PhysicsRig.NewRuntime(gravity: false);
        var character = runtime.CreateObject("walker").AddComponent<ThirdPersonCharacter>();

        var failure = Assert.Throws<InvalidOperationException>(() => character.Move(Vector3.UnitX, crouch: false, jump: false));
        Assert.Contains("walker", failure.Message);
    }

    private static (ThirdPersonCharacter Character, RigidBody Body) Character(Runtime runtime)
    {
        var body = runtime.Ball("walker", Vector3.Zero);
        body.Locks = AxisLocks.Rotation;
        return (body.Owner.AddComponent<ThirdPersonCharacter>(), body);
    }

    private static float YawDegrees(Transform transform)
    {
        var forward = transform.Forward;
        // Passing X before Z makes +Z 0 degrees and +X 90.
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
