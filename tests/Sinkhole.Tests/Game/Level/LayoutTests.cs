/*
 * Checks the interface's geometry in a running game against several window shapes. One rig is used
 * for all shapes: the interface's bounds are replaced for each, and the widgets' rectangles are
 * then read again. The first test compares all controls with the window and with each other in the
 * frame's units; the second converts a few to window pixels through the fit and checks their
 * margins.
 */
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Game.Level;

/// <summary>The interface in play at the window shapes players use: every control within the window and clear of the others.</summary>
[Collection(GameStatics.Name)]
public sealed class LayoutTests
{
    /// <summary>
    /// Width to height runs from about 2.33 down to 0.56, so the frame has to stretch sideways for
    /// some shapes and upwards for others.
    /// </summary>
    private static readonly (float Width, float Height)[] Windows = [(1280, 720), (1024, 768), (1680, 720), (540, 960)];

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void In_play_no_control_overlaps_another_or_leaves_the_window_at_any_shape(int level, bool skipped)
    {
        using var rig = new GameplayRig(level: level);
        rig.FinishLoading();
        var model = GameplayRig.Model;
        if (skipped)
        {
            // The scene is skipped just after its halfway point, so that the interface is also
            // checked when the level is entered by Skip and not by waiting.
            rig.RunFor(model.cutSceneDuration * 0.5f + 0.1f);
            Assert.True(rig.Host.Click("Skip"));
        }
        else if (model.containsCutScene) rig.RunFor(model.cutSceneDuration + 0.1f);
        Assert.True(rig.Host.Click("Play"));
        rig.Frames(1);

        foreach (var (width, height) in Windows)
        {
            rig.Runtime.Interface.Bounds = ReferenceFrame.Covering(width, height);
            // The rectangles follow the bounds, so they are collected anew for each window; a list
            // kept from the last shape would test old places.
            var controls = Controls(rig.Runtime);
            // A control known to be in play must be found, since an empty list would pass all the
            // checks below.
            Assert.Contains(controls, control => control.Name == "Back");
            foreach (var control in controls)
                Assert.True(Inside(rig.Runtime.Interface.Bounds, control.Area), $"{control.Name} leaves a {width}x{height} window");
            // Comparing names in order takes each pair once and keeps a control from being
            // compared with itself.
            var overlaps = from a in controls
                           from b in controls
                           where string.CompareOrdinal(a.Name, b.Name) < 0 && Overlap(a.Area, b.Area)
                           select $"{a.Name} and {b.Name}";
            Assert.True(!overlaps.Any(), $"at {width}x{height}: {string.Join(", ", overlaps)}");
        }
    }

    [Fact]
    public void Controls_anchored_to_an_edge_of_the_frame_keep_to_that_edge_of_the_window()
    {
        using var rig = new GameplayRig().Playing();
        var ui = rig.Runtime.Interface;

        foreach (var (width, height) in Windows)
        {
            ui.Bounds = ReferenceFrame.Covering(width, height);
            var fit = ReferenceFrame.FitTo(width, height);
            var window = fit.ToWindow(ui.Bounds);
            // The covering bounds must map back to exactly the whole window; the margins below
            // rest on that.
            Assert.Equal((0f, 0f, width, height), (window.X, window.Y, window.Width, window.Height), Tolerance);
            var points = fit.ToWindow(Area(rig.Runtime, "Points Plate"));
            var right = fit.ToWindow(Area(rig.Runtime, "Right"));
            // Margins are fixed in frame units and scale with the window: at a scale of 1.5, 20
            // units become 30 pixels. The plate is held to the left and top edges, the button to
            // the right and bottom ones.
            Assert.Equal(20f * fit.Scale, points.X, 0.01f);
            Assert.Equal(20f * fit.Scale, points.Y, 0.01f);
            Assert.Equal(width - 20f * fit.Scale, right.X + right.Width, 0.01f);
            Assert.Equal(height - 122f * fit.Scale, right.Y + right.Height, 0.01f);
        }
    }

    /// <summary>
    /// Compares the four numbers one by one within 0.01, because the conversion to window pixels
    /// rounds.
    /// </summary>
    private static readonly IEqualityComparer<(float, float, float, float)> Tolerance = EqualityComparer<(float, float, float, float)>.Create(
        (a, b) => Math.Abs(a.Item1 - b.Item1) < 0.01f && Math.Abs(a.Item2 - b.Item2) < 0.01f && Math.Abs(a.Item3 - b.Item3) < 0.01f && Math.Abs(a.Item4 - b.Item4) < 0.01f);

    /// <summary>The buttons shown and the plates of the heads-up display.</summary>
    private static List<(string Name, Rectangle Area)> Controls(Runtime runtime)
    {
        var controls = new List<(string, Rectangle)>();
        foreach (var canvas in runtime.Interface.Canvases)
        {
            var widgets = new List<Widget>();
            canvas.CollectShownWidgets(widgets);
            // Buttons count wherever they sit, but an image counts only as a direct child of the
            // object named HUD, which leaves out backgrounds and pictures inside the plates.
            foreach (var widget in widgets)
                if (widget is Button || (widget is Image && widget.Transform.Parent?.Owner.Name == "HUD")) controls.Add((widget.Owner.Name, widget.Rectangle));
        }
        return controls;
    }

    private static Rectangle Area(Runtime runtime, string name) => runtime.FindObject(name)!.GetComponent<Widget>()!.Rectangle;

    /// <summary>
    /// The hundredth of a unit allows for rounding, so that a control lying right on the edge still
    /// counts as inside.
    /// </summary>
    private static bool Inside(Rectangle outer, Rectangle inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>
    /// Two areas overlap only if they do so on both axes. The comparison is strict, so controls
    /// that just touch, one ending at 10 and the next starting at 10, are clear of each other.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
