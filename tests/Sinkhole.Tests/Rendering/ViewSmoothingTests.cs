/*
 * Checks the eased view that follows a camera: steady motion passes through unchanged, moderate
 * leaps are spread over later frames, and long jumps or a change of camera are taken at once. A
 * test moves the rig's camera, calls Follow once per simulated frame, and compares the smoothed
 * Eye, Rotation and FieldOfView with the camera's own. The smoothing keeps state between calls, so
 * the order and number of Follow calls matter.
 */
using System.Numerics;
using Sinkhole.Desktop.Rendering;

namespace Sinkhole.Tests.Rendering;

public sealed class ViewSmoothingTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly RenderRig _rig = new();
    private readonly ViewSmoothing _smoothing = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_camera_moving_steadily_is_drawn_where_it_is_and_a_leap_in_its_motion_is_eased_without_moving_it()
    {
        var step = new Vector3(0.1f, 0f, 0f);
        for (var frame = 0; frame < 20; frame++)
        {
            _rig.Camera.Transform.Position += step;
            _smoothing.Follow(_rig.Camera, Frame);
            // Exact equality from the first frame on: constant speed must cause no lag.
            Assert.Equal(_rig.Camera.Transform.Position, _smoothing.Eye);
        }

        var before = _smoothing.Eye;
        // The leap is (0, 2, −2), about 2.83 units, on top of the usual step, so the motion breaks
        // without the travel stopping.
        var backedOff = _rig.Camera.Transform.Position + step + new Vector3(0f, 2f, -2f);
        _rig.Camera.Transform.Position = backedOff;
        _smoothing.Follow(_rig.Camera, Frame);

        // Measured from where steady motion would have led, the eye covers only a part of the 2.83
        // units in the first frame.
        Assert.InRange(Vector3.Distance(before + step, _smoothing.Eye), 0.2f, 1.5f);
        // Easing changes what is drawn, not the camera that game code reads.
        Assert.Equal(backedOff, _rig.Camera.Transform.Position);
        for (var frame = 0; frame < 40; frame++)
        {
            _rig.Camera.Transform.Position += step;
            _smoothing.Follow(_rig.Camera, Frame);
        }
        Assert.True(Vector3.Distance(_rig.Camera.Transform.Position, _smoothing.Eye) < 0.01f);
    }

    [Fact]
    public void A_sudden_turn_and_a_change_of_the_field_of_view_are_eased()
    {
        _smoothing.Follow(_rig.Camera, Frame);
        var start = (_smoothing.Rotation, _smoothing.FieldOfView);
        // The turn stands on the left of the product, so it is applied after the current rotation,
        // about the world's Y axis.
        var turned = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * _rig.Camera.Transform.Rotation);
        _rig.Camera.Transform.Rotation = turned;
        _rig.Camera.FieldOfView += 20f;

        _smoothing.Follow(_rig.Camera, Frame);

        // One frame may take 0.05 to 0.3 of the 0.5 radians, and below 2 to 10 of the 20 degrees.
        Assert.InRange(Angle(start.Rotation, _smoothing.Rotation), 0.05f, 0.3f);
        Assert.InRange(_smoothing.FieldOfView - start.FieldOfView, 2f, 10f);
        for (var frame = 0; frame < 60; frame++) _smoothing.Follow(_rig.Camera, Frame);
        Assert.True(Angle(turned, _smoothing.Rotation) < 0.01f);
        Assert.Equal(_rig.Camera.FieldOfView, _smoothing.FieldOfView, 2);
    }

    [Fact]
    public void A_long_jump_or_another_camera_is_taken_at_once()
    {
        _smoothing.Follow(_rig.Camera, Frame);
        // 50 units is far beyond the 2.83 that are eased in the first test.
        _rig.Camera.Transform.Position += new Vector3(0, 0, 50);
        _smoothing.Follow(_rig.Camera, Frame);
        Assert.Equal(_rig.Camera.Transform.Position, _smoothing.Eye);

        var other = _rig.Runtime.CreateObject("Other").AddComponent<Sinkhole.Platform.Rendering.Camera>();
        // Only one unit away, so distance alone would not cause a cut; the different camera does.
        other.Transform.Position = _smoothing.Eye + Vector3.UnitX;
        other.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        other.FieldOfView = 90f;
        _smoothing.Follow(other, Frame);
        Assert.Equal((other.Transform.Position, other.Transform.Rotation, 90f), (_smoothing.Eye, _smoothing.Rotation, _smoothing.FieldOfView));
    }

    /// <summary>
    /// The angle between two rotations in radians. The absolute value is needed because q and −q
    /// are the same rotation, and the clamp because a dot product rounded above 1 would make Acos
    /// return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f));
}
