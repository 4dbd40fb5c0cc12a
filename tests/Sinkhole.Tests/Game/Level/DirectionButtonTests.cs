/*
 * Checks that the on-screen direction buttons move the hole along the controller's axes and that
 * the distance depends on frames, not on time. Tests press a button through the interface or call
 * the controller's handlers directly, run frames and compare the hole's position before and after.
 * The push lasts from a press until its release, so a test that never releases keeps pushing to
 * its end.
 */
using System.Numerics;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Game.Level;

/// <summary>
/// The buttons push once a frame; the joystick's mover, left alone, stops the body at its next
/// physics step, so a held button moves the hole in short shoves rather than speeding it up.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class DirectionButtonTests : IDisposable
{
    private readonly GameplayRig _rig = new GameplayRig().Playing();

    public void Dispose() => _rig.Dispose();

    private static Vector3 HoleAt => GameplayRig.Hole.Transform.Position;

    [Fact]
    public void A_held_button_moves_the_hole_along_the_controllers_axis_until_it_is_let_go()
    {
        var forward = _rig.Runtime.FindObject("Forward")!.GetComponent<Button>()!;
        var start = HoleAt;
        Assert.True(_rig.Runtime.Interface.Press(forward));
        _rig.Frames(30);
        Assert.True(GameplayRig.Controller.forwardMove);
        var moved = HoleAt - start;
        Assert.True(moved.Z > 1f && MathF.Abs(moved.X) < 1e-3f, $"moved {moved}");

        _rig.Runtime.Interface.Release(forward);
        // The last push may still be moving the body; these frames let it come to rest before the
        // exact comparison.
        _rig.Frames(2);
        var stopped = HoleAt;
        _rig.Frames(10);
        Assert.False(GameplayRig.Controller.forwardMove);
        Assert.Equal(stopped, HoleAt);
    }

    [Fact]
    public void The_push_follows_the_controllers_own_facing()
    {
        // A quarter turn about the Y axis carries the controller's right, +X, to -Z, so the right
        // button must now move the hole along -Z.
        GameplayRig.Controller.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var start = HoleAt;
        GameplayRig.Controller.rightDown();
        _rig.Frames(30);

        var moved = HoleAt - start;
        Assert.True(moved.Z < -1f && MathF.Abs(moved.X) < 1e-3f, $"moved {moved}");
    }

    [Fact]
    public void Opposite_buttons_cancel()
    {
        var start = HoleAt;
        // All four directions are held at once, so both pairs must add up to nothing.
        GameplayRig.Controller.forwardMovementDown();
        GameplayRig.Controller.BackDown();
        GameplayRig.Controller.leftDown();
        GameplayRig.Controller.rightDown();
        _rig.Frames(30);

        Assert.True(Vector3.Distance(start, HoleAt) < 1e-3f, $"moved to {HoleAt}");
    }

    [Fact]
    public void The_push_comes_once_a_frame_however_many_physics_steps_the_frame_holds()
    {
        GameplayRig.Controller.forwardMovementDown();
        // One frame is run first so that both measurements start with the hole already being
        // pushed.
        _rig.Host.Frames(1, 0.02f);
        var start = HoleAt;
        _rig.Host.Frames(6, 0.02f);
        var shortFrames = HoleAt - start;

        start = HoleAt;
        // Six frames of 0.06 s last three times as long as six of 0.02 s and hold more physics
        // steps, yet the hole must travel equally far. A push given at each physics step would
        // carry it farther.
        _rig.Host.Frames(6, 0.06f);

        Assert.Equal(shortFrames.Z, (HoleAt - start).Z, 3);
    }
}
