/*
 * Drives buttons by pointer and by direct calls to the interface, then compares the full list of
 * events fired. InterfaceScene supplies the live runtime, and its Down, Up and Tap each step that
 * runtime, so routing has happened by the time a test asserts. Because the list holds the whole
 * history in order, an extra, missing or misplaced event fails a test as surely as a wrong
 * receiver.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public sealed class ButtonRoutingTests : IDisposable
{
    /// <summary>
    /// Covers x 100 to 300 and y 100 to 180, so Inside hits it and Outside misses it. The second
    /// buttons placed at x 600 in some tests miss both points.
    /// </summary>
    private static readonly Rectangle Area = new(100, 100, 200, 80);
    private static readonly Vector2 Inside = new(150, 120);
    private static readonly Vector2 Outside = new(900, 600);

    private readonly InterfaceScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The ways to take the front button out of play. It is public because a public test method has
    /// it as a parameter type.
    /// </summary>
    public enum Hiding
    {
        ObjectInactive,
        ParentInactive,
        ComponentDisabled,
        NotInteractable,
        CanvasDisabled,
    }

    [Fact]
    public void Press_fires_on_the_way_down_and_release_then_click_on_the_way_up()
    {
        var button = _scene.AddButton(_scene.AddCanvas("hud").Owner, "play", Area);

        _scene.Down(Inside);
        Assert.Equal(["play.Press"], _scene.Events);
        Assert.True(button.IsPressed);

        _scene.Up(Inside);
        Assert.Equal(["play.Press", "play.Release", "play.Click"], _scene.Events);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// With equal order and mode the canvas added later wins; otherwise the higher order does. The
    /// last row shows that mode comes before order: an overlay canvas at 0 beats a camera canvas at
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(0, CanvasMode.Overlay, 0, CanvasMode.Overlay, "second")]
    [InlineData(1, CanvasMode.Overlay, 0, CanvasMode.Overlay, "first")]
    [InlineData(0, CanvasMode.Camera, 0, CanvasMode.Camera, "second")]
    [InlineData(0, CanvasMode.Overlay, 5, CanvasMode.Camera, "first")]
    public void Across_canvases_the_one_drawn_last_takes_the_pointer(int firstOrder, CanvasMode firstMode, int secondOrder, CanvasMode secondMode, string winner)
    {
        _scene.AddButton(_scene.AddCanvas("a", firstOrder, firstMode).Owner, "first", Area);
        _scene.AddButton(_scene.AddCanvas("b", secondOrder, secondMode).Owner, "second", Area);

        _scene.Tap(Inside);

        Assert.Equal([$"{winner}.Press", $"{winner}.Release", $"{winner}.Click"], _scene.Events);
    }

    [Fact]
    public void On_one_canvas_hierarchy_order_decides_not_depth()
    {
        var canvas = _scene.AddCanvas("menu").Owner;
        var panel = InterfaceScene.Place(canvas, "panel", new Rectangle(50, 50, 400, 300));
        // Placed relative to the panel, this lands at 50 + 50 = 100 on both axes and so covers the
        // same area as "later".
        _scene.AddButton(panel, "deep", new Rectangle(50, 50, 200, 80));
        // Sits one level higher than "deep" but follows the panel among the canvas's children, so
        // it is drawn over the panel's whole subtree.
        _scene.AddButton(canvas, "later", Area);

        _scene.Tap(Inside);

        Assert.Equal(["later.Press", "later.Release", "later.Click"], _scene.Events);
    }

    [Theory]
    [InlineData(Hiding.ObjectInactive)]
    [InlineData(Hiding.ParentInactive)]
    [InlineData(Hiding.ComponentDisabled)]
    [InlineData(Hiding.NotInteractable)]
    [InlineData(Hiding.CanvasDisabled)]
    public void A_button_not_shown_or_not_interactable_lets_the_pointer_through(Hiding hiding)
    {
        _scene.AddButton(_scene.AddCanvas("back").Owner, "below", Area);
        // The higher sort order would give "top" the tap, so "below" can receive it only if the
        // hiding works.
        var front = _scene.AddCanvas("front", sortOrder: 1);
        var holder = InterfaceScene.Place(front.Owner, "holder", ReferenceFrame.Bounds);
        var top = _scene.AddButton(holder, "top", Area);
        Hide(hiding, top, holder, front);

        _scene.Tap(Inside);

        Assert.Equal(["below.Press", "below.Release", "below.Click"], _scene.Events);
        // A direct click on the hidden button must be refused too, and the count of three shows
        // that it added no event.
        Assert.False(_scene.Interface.Click(top));
        Assert.Equal(3, _scene.Events.Count);
    }

    [Fact]
    public void The_release_reaches_the_pressed_button_when_the_pointer_moved_onto_another()
    {
        var canvas = _scene.AddCanvas("hud").Owner;
        var boost = _scene.AddButton(canvas, "boost", Area);
        var other = _scene.AddButton(canvas, "other", new Rectangle(600, 100, 200, 80));

        _scene.Down(Inside);
        // The button is still held while the pointer goes to x 650, which lies within "other" (600
        // to 800).
        _scene.Runtime.Input.MovePointer(new Vector2(650, 120));
        _scene.Runtime.Step(0.02f);
        _scene.Up(new Vector2(650, 120));

        // The press decides who gets the release. Letting go elsewhere costs "boost" its click,
        // and "other" gets nothing because it was never pressed.
        Assert.Equal(["boost.Press", "boost.Release"], _scene.Events);
        Assert.False(boost.IsPressed);
        Assert.False(other.IsPressed);
    }

    [Fact]
    public void A_button_hidden_while_held_is_still_released_but_not_clicked()
    {
        var boost = _scene.AddButton(_scene.AddCanvas("hud").Owner, "boost", Area);

        _scene.Down(Inside);
        // Hidden between down and up, so a release sent only to shown buttons would leave "boost"
        // held for good.
        boost.Owner.SetActive(false);
        _scene.Up(Inside);

        Assert.Equal(["boost.Press", "boost.Release"], _scene.Events);
        Assert.Null(_scene.Interface.PressedButton);
    }

    [Fact]
    public void Hover_marks_only_the_top_most_button_under_the_pointer()
    {
        var canvas = _scene.AddCanvas("hud").Owner;
        var below = _scene.AddButton(canvas, "below", Area);
        var top = _scene.AddButton(canvas, "top", Area);

        _scene.Runtime.Input.MovePointer(Inside);
        // Hover is checked only after a step has dispatched the new pointer position.
        _scene.Runtime.Step(0.02f);
        Assert.True(top.IsHovered);
        Assert.False(below.IsHovered);

        _scene.Runtime.Input.MovePointer(Outside);
        _scene.Runtime.Step(0.02f);
        Assert.False(top.IsHovered);
    }

    [Fact]
    public void Pressing_through_the_api_releases_a_held_button_without_a_click()
    {
        var canvas = _scene.AddCanvas("hud").Owner;
        var left = _scene.AddButton(canvas, "left", Area);
        var right = _scene.AddButton(canvas, "right", new Rectangle(600, 100, 200, 80));

        Assert.True(_scene.Interface.Press(left));
        Assert.True(_scene.Interface.Press(right));
        // Pressing "right" has already released "left", so there is nothing left to release and no
        // second event is fired.
        Assert.False(_scene.Interface.Release(left));
        Assert.True(_scene.Interface.Release(right));

        // The old button's release comes before the new one's press, and only the button released
        // by its own call is clicked.
        Assert.Equal(["left.Press", "left.Release", "right.Press", "right.Release", "right.Click"], _scene.Events);
    }

    /// <summary>
    /// Each case switches off one thing and leaves the rest on. ParentInactive, for example, acts
    /// on the holder while the button's own object stays active, which tests that inactivity is
    /// inherited.
    /// </summary>
    private static void Hide(Hiding hiding, Button top, SceneObject holder, Canvas front)
    {
        switch (hiding)
        {
            case Hiding.ObjectInactive: top.Owner.SetActive(false); break;
            case Hiding.ParentInactive: holder.SetActive(false); break;
            case Hiding.ComponentDisabled: top.Enabled = false; break;
            case Hiding.NotInteractable: top.Interactable = false; break;
            case Hiding.CanvasDisabled: front.Enabled = false; break;
        }
    }
}
