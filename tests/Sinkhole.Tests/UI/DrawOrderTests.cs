/*
 * Checks the order in which canvases and widgets are drawn, and that lookups for the top canvas
 * and the widget at a point follow that order. Each test builds a small hierarchy in an
 * InterfaceScene and queries it directly, without stepping the runtime, so the answers must
 * reflect changes to activity and sort order at once.
 */
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public sealed class DrawOrderTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Canvases_are_listed_bottom_first_and_the_top_one_follows_what_runs()
    {
        var dialog = _scene.AddCanvas("dialog", sortOrder: 10);
        var hud = _scene.AddCanvas("hud", sortOrder: 0);
        var world = _scene.AddCanvas("world-labels", sortOrder: 50, CanvasMode.Camera);
        var toast = _scene.AddCanvas("toast", sortOrder: 0);

        // Camera canvases come first whatever their order, so 50 is listed below 0. The two
        // canvases at 0 keep the order they were added in, and 10 ends on top.
        Assert.Equal([world, hud, toast, dialog], _scene.Interface.Canvases);
        Assert.Same(dialog, _scene.Interface.TopCanvas);

        dialog.Owner.SetActive(false);
        Assert.Same(toast, _scene.Interface.TopCanvas);

        // At 20 "hud" passes "toast" at 0; "world-labels" at 50 still cannot be top because it is
        // a camera canvas.
        hud.SortOrder = 20;
        Assert.Same(hud, _scene.Interface.TopCanvas);
    }

    [Fact]
    public void A_canvas_collects_its_shown_widgets_in_hierarchy_order_leaving_out_nested_canvases()
    {
        var canvas = _scene.AddCanvas("menu");
        var background = canvas.Owner.AddComponent<Image>();
        var panel = canvas.Owner.CreateChild("panel");
        var title = panel.AddComponent<Label>();
        var hidden = panel.CreateChild("hidden").AddComponent<Label>();
        hidden.Owner.SetActive(false);
        var disabled = panel.CreateChild("disabled").AddComponent<Image>();
        disabled.Enabled = false;
        var popup = canvas.Owner.CreateChild("popup");
        // The nested canvas takes over the widgets on its own object and below, so popupText is
        // shown yet missing from the outer canvas's list.
        popup.AddComponent<Canvas>();
        var popupText = popup.AddComponent<Label>();
        var footer = canvas.Owner.CreateChild("footer").AddComponent<Button>();

        var drawOrder = new List<Widget>();
        canvas.CollectShownWidgets(drawOrder);

        Assert.Equal<Widget>([background, title, footer], drawOrder);
        Assert.True(popupText.IsShown);
        Assert.False(hidden.IsShown);
        Assert.Equal(2, _scene.Interface.Canvases.Count);
        // Both canvases have the same sort order, and the nested one comes later in the hierarchy.
        Assert.Same(popup.GetComponent<Canvas>(), _scene.Interface.TopCanvas);
    }

    [Fact]
    public void The_widget_at_a_point_is_the_top_most_of_any_kind()
    {
        var canvas = _scene.AddCanvas("hud").Owner;
        _scene.AddButton(canvas, "pause", new Rectangle(0, 0, 100, 100));
        // Covers 50 to 150 on both axes and the button 0 to 100, so (60, 60) lies in both and (10,
        // 10) only in the button.
        var badge = InterfaceScene.Place(canvas, "badge", new Rectangle(50, 50, 100, 100)).AddComponent<Image>();

        Assert.Same(badge, _scene.Interface.WidgetAt(new(60, 60)));
        Assert.IsType<Button>(_scene.Interface.WidgetAt(new(10, 10)));
        Assert.Null(_scene.Interface.WidgetAt(new(500, 500)));
    }
}
