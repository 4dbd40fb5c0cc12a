/*
 * Checks how a camera pose and lens become screen positions and a visibility test. Looking builds
 * the shared view: eye at (0, 0, −10), 60° field of view, planes at 0.3 and 100, 1280×720 screen.
 * The tests then ask that view for pixels through TryProject, or ask its Sight about balls, boxes
 * and pixel sizes. Expected values come from the same geometry: the origin is 10 units ahead of
 * the eye.
 */
using System.Numerics;
using Sinkhole.Desktop.Rendering;

namespace Sinkhole.Tests.Rendering;

public class SceneViewTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>A view from (0, 0, −10) along +Z, turned a quarter round about its own axis when asked: its right is then world −Y.</summary>
    private static SceneView Looking(bool rolled = false)
    {
        var view = new SceneView();
        // Turning −90° about Z takes +X to −Y and +Y to +X, which are the right and up axes the
        // rolled case expects.
        var rotation = rolled ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2) : Quaternion.Identity;
        view.Set(new Vector3(0, 0, -10), rotation, 60f, 0.3f, 100f, Screen);
        return view;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_land_where_the_view_axes_say(bool rolled)
    {
        var view = Looking(rolled);
        var right = rolled ? -Vector3.UnitY : Vector3.UnitX;
        var up = rolled ? Vector3.UnitX : Vector3.UnitY;

        Assert.True(view.TryProject(Vector3.Zero, out var centre));
        Assert.True(Vector2.Distance(Screen / 2, centre) < 0.01f);
        Assert.True(view.TryProject(right * 2, out var onRight));
        Assert.True(onRight.X > Screen.X / 2 + 10 && MathF.Abs(onRight.Y - Screen.Y / 2) < 0.01f);
        Assert.True(view.TryProject(up * 2, out var above));
        // Screen Y grows downwards, so a point above the centre has the smaller Y.
        Assert.True(above.Y < Screen.Y / 2 - 10 && MathF.Abs(above.X - Screen.X / 2) < 0.01f);
        Assert.False(view.TryProject(new Vector3(0, 0, -20), out _));
    }

    [Fact]
    public void The_field_of_view_spans_the_screen_height()
    {
        var view = Looking();
        // Half of 60° is 30°, so at 10 units the top edge lies 10 · tan 30° ≈ 5.77 above the axis
        // and must land on pixel row 0.
        var edge = 10f * MathF.Tan(MathF.PI / 6);

        Assert.True(view.TryProject(new Vector3(0, edge, 0), out var top));
        Assert.Equal(0f, top.Y, 2);
    }

    /// <summary>
    /// At 10 units the half width is about 10.3, so a ball at x = 30 needs the radius of 20 to
    /// reach in. The last row is inside the planes but only about 1.4 pixels in radius, too small
    /// to show.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, -20f, 1f, false)]
    [InlineData(0f, 0f, 85f, 1f, true)]
    [InlineData(0f, 0f, 120f, 1f, false)]
    [InlineData(30f, 0f, 0f, 1f, false)]
    [InlineData(30f, 0f, 0f, 20f, true)]
    [InlineData(0f, 0f, 80f, 0.2f, false)]
    public void Sight_keeps_what_is_in_view_and_big_enough(float x, float y, float z, float radius, bool shown)
    {
        Assert.Equal(shown, Looking().Sight.Shows(new Vector3(x, y, z), radius));
    }

    /// <summary>
    /// The last two rows differ only in depth: the side plane is about 10.8 out at z = 0.5, short
    /// of x = 11, but about 12.3 out at z = 2.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, -1f, 1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, -30f, 1f, 1f, -20f, false)]
    [InlineData(-1f, -1f, 95f, 1f, 1f, 120f, false)]
    [InlineData(-1000f, 0f, 0f, 1000f, 0.1f, 0.1f, true)]
    [InlineData(-5f, -5f, 89f, 5f, 5f, 95f, true)]
    // Flat and long beside the view: the ball round it would reach in.
    [InlineData(11f, -0.05f, 0f, 200f, 0.05f, 0.5f, false)]
    [InlineData(11f, -0.05f, 0f, 200f, 0.05f, 2f, true)]
    public void A_box_touches_the_sight_unless_it_lies_outside_one_of_its_planes(float minX, float minY, float minZ, float maxX, float maxY, float maxZ, bool touches) =>
        Assert.Equal(touches, Looking().Sight.TouchesBox(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ)));

    [Fact]
    public void Pixel_radius_shrinks_with_distance()
    {
        var sight = Looking().Sight;
        // 360 / tan 30° / 10 ≈ 62.4 pixels for a radius of 1; twice the distance halves it, and
        // behind the eye it is 0.
        var pixelsAtTen = Screen.Y / 2 / MathF.Tan(MathF.PI / 6) / 10f;

        Assert.Equal(pixelsAtTen, sight.PixelRadius(Vector3.Zero, 1f), 2);
        Assert.Equal(pixelsAtTen / 2, sight.PixelRadius(new Vector3(0, 0, 10), 1f), 2);
        Assert.Equal(0f, sight.PixelRadius(new Vector3(0, 0, -20), 1f));
    }
}
