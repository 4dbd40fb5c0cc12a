/*
 * Drives a FloatingStick against a real interface scene to check when a press takes hold of it and
 * how a drag turns into deflection. The constructor lays out a full-frame picture, a button and a
 * text field, and the tests press on or beside them. A press sets the centre, drags move the knob
 * from there, and Release must come before another press can move the centre.
 */
using System.Numerics;
using Sinkhole.Desktop.Devices;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.UI;

namespace Sinkhole.Tests.Desktop;

public sealed class OnScreenStickTests : IDisposable
{
    private readonly InterfaceScene _scene = new();
    private readonly FloatingStick _stick = new();
    private readonly Button _button;
    private readonly TextField _field;

    public OnScreenStickTests()
    {
        var canvas = _scene.AddCanvas("hud").Owner;
        // The picture covers the whole frame, so a press anywhere has something under it. The
        // stick must still start there, since only usable controls keep a press from it.
        InterfaceScene.Place(canvas, "backdrop", ReferenceFrame.Bounds).AddComponent<Image>();
        _button = _scene.AddButton(canvas, "pause", new Rectangle(1180, 20, 80, 80));
        _field = InterfaceScene.Place(canvas, "name", new Rectangle(20, 20, 300, 50)).AddComponent<TextField>();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_press_outside_the_controls_centres_the_stick_there_even_over_a_picture()
    {
        _stick.Press(_scene.Interface, new Vector2(300, 500));

        Assert.True(_stick.IsHeld);
        Assert.Equal(new Vector2(300, 500), _stick.Centre);
        Assert.Equal(new StickInput(Vector2.Zero, IsHeld: true), _stick.Input);
    }

    [Theory]
    [InlineData(1200f, 50f)]
    [InlineData(100f, 40f)]
    public void A_press_on_a_button_or_a_text_field_leaves_the_stick_alone(float x, float y)
    {
        _stick.Press(_scene.Interface, new Vector2(x, y));
        // The drag after the refused press shows that dragging alone cannot take hold of the
        // stick.
        _stick.Drag(new Vector2(x + 50, y));

        Assert.False(_stick.IsHeld);
        Assert.Equal(StickInput.None, _stick.Input);
    }

    [Fact]
    public void A_control_that_cannot_be_used_does_not_stop_the_stick()
    {
        _button.Interactable = false;
        _field.Enabled = false;

        _stick.Press(_scene.Interface, new Vector2(1200, 50));
        Assert.True(_stick.IsHeld);
        // Without this release the second press would prove nothing, because a held stick ignores
        // further presses.
        _stick.Release();
        _stick.Press(_scene.Interface, new Vector2(100, 40));
        Assert.True(_stick.IsHeld);
    }

    /// <summary>
    /// Deflection is the drag divided by a radius of 80, cut to length 1: 40 gives 0.5 and 400
    /// gives 1. Screen y grows downwards while the stick's y grows upwards, so a drag of -80 gives
    /// +1. The diagonal keeps its direction and ends at about 0.707 on each axis.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, 1f)]
    [InlineData(0f, 40f, 0f, -0.5f)]
    [InlineData(400f, 0f, 1f, 0f)]
    [InlineData(-300f, -300f, -0.70710677f, 0.70710677f)]
    public void Dragging_deflects_the_stick_up_to_its_rim(float dragX, float dragY, float horizontal, float vertical)
    {
        var centre = new Vector2(600, 400);
        _stick.Press(_scene.Interface, centre);

        _stick.Drag(centre + new Vector2(dragX, dragY));

        Assert.Equal(horizontal, _stick.Deflection.X, 1e-5f);
        Assert.Equal(vertical, _stick.Deflection.Y, 1e-5f);
        var knobOffset = _stick.Knob - centre;
        Assert.True(knobOffset.Length() <= FloatingStick.Radius + 1e-3f);
        // Comparing angles shows that limiting the knob to the rim shortens the offset without
        // turning it. Both are in screen coordinates, so no sign changes here.
        Assert.Equal(MathF.Atan2(dragY, dragX), MathF.Atan2(knobOffset.Y, knobOffset.X), 1e-5f);
    }

    [Fact]
    public void Releasing_lets_the_stick_go_and_the_next_press_starts_afresh()
    {
        _stick.Press(_scene.Interface, new Vector2(600, 400));
        _stick.Drag(new Vector2(700, 400));
        // A second press while the stick is held leaves its centre where the first press put it.
        _stick.Press(_scene.Interface, new Vector2(100, 600));
        Assert.Equal(new Vector2(600, 400), _stick.Centre);

        _stick.Release();
        _stick.Drag(new Vector2(800, 400));
        Assert.Equal(StickInput.None, _stick.Input);

        _stick.Press(_scene.Interface, new Vector2(100, 600));
        Assert.Equal(new Vector2(100, 600), _stick.Centre);
        Assert.Equal(Vector2.Zero, _stick.Deflection);
    }
}
