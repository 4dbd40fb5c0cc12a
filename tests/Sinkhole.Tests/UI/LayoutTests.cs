/*
 * Checks the arithmetic that turns anchors, pivot, offset and size into rectangles, first for one
 * layout in a fixed parent, then through nested objects, and last from the reference frame to a
 * window. The tests need no runtime, since the calculations work on plain layouts and scene
 * objects.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public sealed class LayoutTests
{
    private static readonly Rectangle Parent = new(100, 50, 400, 200);

    /// <summary>
    /// The expected values can be worked out per axis. The extent is the parent's extent times the
    /// anchor span, plus the size; the pivot then sits at the matching point between the anchors,
    /// moved by the offset. In the inset row the width is 400 - 20 = 380, the pivot is at 100 + 200
    /// = 300, and the left edge is 300 - 190 = 110.
    /// </summary>
    public static TheoryData<Layout, Rectangle> Placements => new()
    {
        // Pinned to the top-left corner by its own top-left.
        { Make(anchorMin: new(0, 0), anchorMax: new(0, 0), pivot: new(0, 0), offset: new(10, 20), size: new(50, 30)), new(110, 70, 50, 30) },
        // Pinned to the bottom-right corner by its own bottom-right, moved inwards.
        { Make(anchorMin: new(1, 1), anchorMax: new(1, 1), pivot: new(1, 1), offset: new(-10, -10), size: new(50, 30)), new(440, 210, 50, 30) },
        // Centred on the parent's centre.
        { Make(anchorMin: new(0.5f, 0.5f), anchorMax: new(0.5f, 0.5f), pivot: new(0.5f, 0.5f), offset: Vector2.Zero, size: new(100, 100)), new(250, 100, 100, 100) },
        // Stretched over the parent with a 10 by 20 inset on every side.
        { Make(anchorMin: new(0, 0), anchorMax: new(1, 1), pivot: new(0.5f, 0.5f), offset: Vector2.Zero, size: new(-20, -40)), new(110, 70, 380, 160) },
        // Stretched across the top as a 40-high bar.
        { Make(anchorMin: new(0, 0), anchorMax: new(1, 0), pivot: new(0.5f, 0), offset: Vector2.Zero, size: new(0, 40)), new(100, 50, 400, 40) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_layout_places_its_rectangle_within_the_parent(Layout layout, Rectangle expected) =>
        Assert.Equal(expected, layout.PlaceWithin(Parent));

    [Fact]
    public void Rectangles_nest_through_layouts_and_objects_without_one_cover_their_parent()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = InterfaceScene.Place(canvas, "panel", new Rectangle(100, 50, 400, 200));
        // Has no layout, so it takes the panel's rectangle, and the icon is measured from there:
        // 100 + 10 and 50 + 20.
        var group = panel.CreateChild("group");
        var icon = InterfaceScene.Place(group, "icon", new Rectangle(10, 20, 30, 40));

        Assert.Equal(ReferenceFrame.Bounds, Layout.RectangleOf(canvas));
        Assert.Equal(new Rectangle(100, 50, 400, 200), Layout.RectangleOf(group));
        Assert.Equal(new Rectangle(110, 70, 30, 40), Layout.RectangleOf(icon));
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the spare room is halved. For
    /// 1000 by 1000 that is 0.78125; the frame is then 562.5 high, which leaves 218.75 above it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1920, 720, 1f, 320f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]
    public void The_frame_fits_a_window_uniformly_and_centred(float width, float height, float scale, float originX, float originY)
    {
        var fit = ReferenceFrame.FitTo(width, height);

        // Exact comparison works because these scales and origins have exact binary values.
        Assert.Equal(new WindowFit(scale, new Vector2(originX, originY)), fit);
        Assert.Equal(new Rectangle(originX, originY, 1280 * scale, 720 * scale), fit.ToWindow(ReferenceFrame.Bounds));
        Assert.Equal(new Vector2(640, 360), fit.ToReference(fit.ToWindow(new Vector2(640, 360))));
    }

    private static Layout Make(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offset, Vector2 size) =>
        new() { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, Offset = offset, Size = size };
}
