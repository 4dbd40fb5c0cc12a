/*
 * Steps a small runtime by hand and checks how the joystick drives CubeController and how the
 * engine axes drive CatMove. xUnit builds a new instance for each case, so the constructor gives
 * every one its own weightless hole with an arrow child. A test switches modes on through
 * SwitchOn, sets the stick, steps the runtime, then reads the body's velocity or the transform.
 * The stick has to be set before the step that is meant to see it.
 */
using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Physics;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Game.Hole;

[Collection(GameStatics.Name)]
public sealed class MovementTests : IDisposable
{
    private const float Speed = 10f;
    private const float Mass = 2f;

    private readonly Runtime _runtime = Rigs.NewRuntime();
    private readonly CubeController _mover;
    private readonly SceneObject _arrow;
    private readonly RigidBody _body;

    public MovementTests()
    {
        var hole = _runtime.CreateObject("Hole");
        _body = hole.AddComponent<RigidBody>();
        (_body.Mass, _body.UseGravity) = (Mass, false);
        _arrow = hole.CreateChild("Arrow");
        _mover = hole.AddComponent<CubeController>();
        (_mover.speed, _mover.Arrow) = (Speed, _arrow);
    }

    private RigidBody Body => _body;

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Velocity adds the whole speed per step (10), Acceleration scales it by the step length (10 *
    /// 0.02 = 0.2), and impulse and Force also divide by the mass (0.2 / 2 = 0.1). Modes add up, so
    /// the last case gains 10 + 0.2 + 0.1 = 10.3 in a step and 20.6 after two.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("Velocity", Speed)]
    [InlineData("Acceleration", Speed * 0.02f)]
    [InlineData("impulse", Speed * 0.02f / Mass)]
    [InlineData("Force", Speed * 0.02f / Mass)]
    [InlineData("Velocity Acceleration Force", Speed + Speed * 0.02f + Speed * 0.02f / Mass)]
    public void Each_mode_switched_on_adds_its_own_push_every_physics_step(string modes, float gainPerStep)
    {
        SwitchOn(modes);
        _runtime.Input.Joystick.Hold(1f, 0f);

        _runtime.Step(0.02f);
        Assert.Equal(gainPerStep, Body.Velocity.X, 4);
        _runtime.Step(0.02f);
        Assert.Equal(2 * gainPerStep, Body.Velocity.X, 4);
        Assert.Equal(0f, Body.Velocity.Z, 4);
    }

    [Fact]
    public void The_stick_maps_up_to_world_z_and_turns_the_arrow_that_shows_while_it_is_held()
    {
        SwitchOn("Velocity");
        _runtime.Input.Joystick.Hold(0f, 1f);
        _runtime.Step(0.02f);

        Assert.True(_mover.ismove && _arrow.IsActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, Speed), Body.Velocity);
        AssertNear(Vector3.UnitZ, _arrow.Transform.Forward);

        _runtime.Input.Joystick.Hold(-1f, 0f);
        _runtime.Step(0.02f);
        AssertNear(-Vector3.UnitX, _arrow.Transform.Forward);
    }

    [Fact]
    public void Letting_go_hides_the_arrow_and_stops_the_hole_in_the_same_step()
    {
        SwitchOn("Velocity Acceleration");
        _runtime.Input.Joystick.Hold(1f, 0f);
        // Several steps build up speed first, so the zero below proves a full stop and not just
        // the loss of one step's gain.
        _runtime.Frames(5);

        _runtime.Input.Joystick.Release();
        _runtime.Step(0.02f);

        Assert.False(_mover.ismove || _arrow.IsActiveSelf);
        Assert.Equal(Vector3.Zero, Body.Velocity);
    }

    [Fact]
    public void With_no_mode_the_stick_only_shows_the_arrow_and_letting_go_stops_the_body()
    {
        // The speed is given by hand because no mode is on: it must survive a step with the stick
        // held and vanish on the step after release.
        Body.Velocity = new Vector3(3f, 0f, 0f);
        _runtime.Input.Joystick.Hold(1f, 0f);
        _runtime.Step(0.02f);
        Assert.True(_arrow.IsActiveSelf);
        Assert.Equal(3f, Body.Velocity.X, 4);

        _runtime.Input.Joystick.Release();
        _runtime.Step(0.02f);
        Assert.Equal(Vector3.Zero, Body.Velocity);
    }

    [Fact]
    public void The_impulse_of_a_step_scales_with_the_step_length()
    {
        SwitchOn("impulse");
        _runtime.Input.Joystick.Hold(1f, 0f);
        // The clock's fixed step is shortened together with the step passed in, so exactly one
        // physics step fits. Half the usual length halves the gain: 10 * 0.01 / 2 = 0.05 instead
        // of 0.1.
        _runtime.Clock.FixedStep = 0.01f;

        _runtime.Step(0.01f);

        Assert.Equal(Speed * 0.01f / Mass, Body.Velocity.X, 5);
    }

    [Fact]
    public void Translate_moves_the_body_along_its_own_axes_outside_the_simulation()
    {
        SwitchOn("Translate");
        // A quarter turn about Y carries the body's own +Z onto world +X, so pushing the stick up
        // must move it along X. The distance is the full speed of 10 for one step, not scaled by
        // the step length.
        _mover.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        _runtime.Input.Joystick.Hold(0f, 1f);

        _runtime.Step(0.02f);

        AssertNear(new Vector3(Speed, 0f, 0f), _mover.Transform.Position);
    }

    [Fact]
    public void The_flat_mover_follows_the_engine_axes_in_the_x_y_plane_at_z_0()
    {
        var cat = _runtime.CreateObject("Cat");
        cat.Transform.Position = new Vector3(1f, 2f, 5f);
        var mover = cat.AddComponent<CatMove>();
        _runtime.Input.SetAxis(AxisNames.Horizontal, 1f);
        _runtime.Input.SetAxis(AxisNames.Vertical, -0.5f);

        _runtime.Step(0.1f);

        // Each direction is half its axis value for this step, which takes the position from (1,
        // 2) to (1.5, 1.75); the starting depth of 5 is replaced by 0.
        Assert.Equal((0.5f, -0.25f), (mover.dirX, mover.dirY));
        AssertNear(new Vector3(1.5f, 1.75f, 0f), cat.Transform.Position);
    }

    private void SwitchOn(string modes)
    {
        // An empty string splits into no entries, which turns all five modes off. Names are
        // matched by case, hence the lower-case "impulse" in the test data.
        var on = modes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        (_mover.Velocity, _mover.Acceleration, _mover.impulse, _mover.Force, _mover.Translate) =
            (on.Contains("Velocity"), on.Contains("Acceleration"), on.Contains("impulse"), on.Contains("Force"), on.Contains("Translate"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
