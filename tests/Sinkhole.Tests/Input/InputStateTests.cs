/*
 * Pins down how long each kind of input in InputState lasts: key edges until EndFrame, held keys
 * until their release, and pointer events across frame ends. Most tests call EndFrame by hand on a
 * bare InputState. One runs a Runtime instead, where Step ends the frame, and KeyProbe records
 * what a component sees during each step.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;

namespace Sinkhole.Tests.Input;

public sealed class InputStateTests
{
    private readonly InputState _input = new();

    [Fact]
    public void A_key_edge_lasts_until_the_frame_ends_and_the_key_stays_held_until_released()
    {
        _input.PressKey(Key.W);
        Assert.True(_input.KeyWentDown(Key.W));
        Assert.True(_input.IsKeyHeld(Key.W));

        _input.EndFrame();
        // A second press with no release between is a repeat: the key is already held, so it makes
        // no new edge.
        _input.PressKey(Key.W);
        Assert.False(_input.KeyWentDown(Key.W));
        Assert.True(_input.IsKeyHeld(Key.W));

        _input.ReleaseKey(Key.W);
        Assert.True(_input.KeyWentUp(Key.W));
        Assert.False(_input.IsKeyHeld(Key.W));

        _input.EndFrame();
        Assert.False(_input.KeyWentUp(Key.W));
        Assert.False(_input.IsKeyHeld(Key.W));
    }

    [Fact]
    public void A_key_tapped_within_one_frame_shows_both_edges_and_no_hold()
    {
        _input.PressKey(Key.Escape);
        _input.ReleaseKey(Key.Escape);

        Assert.True(_input.KeyWentDown(Key.Escape));
        Assert.True(_input.KeyWentUp(Key.Escape));
        // The hold is gone by the time anyone looks, but both edges remain, so a tap shorter than
        // a frame can still be noticed.
        Assert.False(_input.IsKeyHeld(Key.Escape));
        Assert.False(_input.KeyWentDown(Key.Enter));
    }

    [Fact]
    public void The_runtime_shows_edges_to_the_frame_that_follows_them_and_clears_them_after()
    {
        using var runtime = new Runtime(new RuntimeOptions { ThrowOnComponentFault = true });
        var probe = runtime.CreateObject("probe").AddComponent<KeyProbe>();

        // Pressed before the first step, so that step sees edge and hold (true, true). The edge is
        // cleared after the components have run, and the second step sees (false, true).
        runtime.Input.PressKey(Key.Space);
        runtime.Step(0.02f);
        runtime.Step(0.02f);

        Assert.Equal([(true, true), (false, true)], probe.Seen);
        Assert.True(runtime.Input.IsKeyHeld(Key.Space));
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void Axes_are_limited_to_one_either_way(float written, float kept)
    {
        _input.SetAxis(AxisNames.Horizontal, written);
        // The negated value tests the opposite limit in the same row: 2 is kept as 1 here and as
        // -1 there. NaN becomes 0, and the -0 expected for Vertical equals 0 in a float
        // comparison.
        _input.SetAxis(AxisNames.Vertical, -written);

        Assert.Equal(kept, _input.Axis("Horizontal"));
        Assert.Equal(-kept, _input.Axis("Vertical"));
        Assert.Throws<ArgumentException>(() => _input.Axis("Jump"));
    }

    [Fact]
    public void The_joystick_has_axes_of_its_own_and_reports_whether_it_is_held()
    {
        _input.SetAxis(AxisNames.Horizontal, -1f);

        _input.Joystick.Hold(0.5f, 2f);
        Assert.True(_input.Joystick.IsAnyInputHeld);
        Assert.Equal(0.5f, _input.Joystick.Axis(AxisNames.Horizontal));
        Assert.Equal(1f, _input.Joystick.Axis(AxisNames.Vertical));
        Assert.Equal(-1f, _input.Axis(AxisNames.Horizontal));

        // A stick held at its centre still counts as held, so the flag can't be worked out from
        // the axes being non-zero.
        _input.Joystick.Hold(0f, 0f);
        Assert.True(_input.Joystick.IsAnyInputHeld);

        _input.EndFrame();
        _input.Joystick.Release();
        Assert.False(_input.Joystick.IsAnyInputHeld);
        Assert.Equal(0f, _input.Joystick.Axis(AxisNames.Vertical));
    }

    [Fact]
    public void Pointer_events_alternate_down_and_up_and_wait_across_frame_ends()
    {
        // Nothing is down yet, so this Up is dropped. The second Down below is dropped too,
        // because the pointer is already held, which leaves Down at (10, 20) and Up at (50, 60).
        _input.PointerUp(new Vector2(1, 1));
        _input.PointerDown(new Vector2(10, 20));
        _input.PointerDown(new Vector2(30, 40));
        _input.EndFrame();
        _input.PointerUp(new Vector2(50, 60));

        Assert.Equal(
            [new PointerEvent(PointerAction.Down, new(10, 20)), new PointerEvent(PointerAction.Up, new(50, 60))],
            _input.PendingPointerEvents);
        // The position is that of the latest event, and the pair of events is still pending
        // although a frame ended between them.
        Assert.Equal(new Vector2(50, 60), _input.PointerPosition);
        Assert.False(_input.IsPointerHeld);
    }

    private sealed class KeyProbe : Component
    {
        public List<(bool WentDown, bool Held)> Seen { get; } = [];

        protected internal override void OnFrame() =>
            Seen.Add((Runtime.Input.KeyWentDown(Key.Space), Runtime.Input.IsKeyHeld(Key.Space)));
    }
}
