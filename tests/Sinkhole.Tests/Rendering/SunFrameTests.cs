using System.Numerics;
using Sinkhole.Desktop.Rendering;

namespace Sinkhole.Tests.Rendering;

public class SunFrameTests
{
    private const int Size = 2048;
    private static readonly Vector2 Screen = new(1280, 720);
    private static readonly Vector3 Sunlight = Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));

    /// <summary>The level camera's view: above and behind the point it looks at, tipped down 49°.</summary>
    private static SceneView Looking(Vector3 at, float height)
    {
        var view = new SceneView();
        var pitch = 49f * MathF.PI / 180f;
        var eye = at + new Vector3(0, height, -height / MathF.Tan(pitch));
        view.Set(eye, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch), 45f, 0.3f, 300f, Screen);
        return view;
    }

    private static Vector3 InMap(SunFrame frame, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), frame.ViewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static bool Inside(Vector3 ndc) => MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f && MathF.Abs(ndc.Z) <= 1f;

    [Theory]
    [InlineData(14f)]
    [InlineData(40f)]
    [InlineData(90f)]
    public void The_map_holds_the_ground_in_view_and_the_props_on_it_with_texels_in_step_with_the_zoom(float height)
    {
        var view = Looking(new Vector3(5, 0, 8), height);
        var frame = new SunFrame(Size);

        frame.Fit(view, Sunlight, groundHeight: 0f);

        // Ground points seen near the bottom, the middle and the sides of the screen, and a tall prop's top over each.
        foreach (var ground in (ReadOnlySpan<Vector3>)[new(5, 0, 8), new(5 + height * 0.5f, 0, 8), new(5 - height * 0.5f, 0, 8 + height * 0.3f)])
        {
            Assert.True(view.TryProject(ground, out var pixel) && pixel.X is > 0 and < 1280 && pixel.Y is > 0 and < 720, $"{ground} is not in view");
            Assert.True(Inside(InMap(frame, ground)), $"{ground} is outside the map");
            Assert.True(Inside(InMap(frame, ground + Vector3.UnitY * 30f)), $"a prop over {ground} is outside the map");
        }
        // The map spans the view and not much more: a texel grows with the height of the eye.
        Assert.InRange(frame.TexelWorld * Size, height * 1.5f, height * 6f);
    }

    [Fact]
    public void Gliding_the_view_moves_the_map_by_whole_texels()
    {
        var frame = new SunFrame(Size);
        var point = new Vector3(3, 0, 12);
        frame.Fit(Looking(Vector3.Zero, 20f), Sunlight, 0f);
        var before = InMap(frame, point);

        frame.Fit(Looking(new Vector3(0.137f, 0, 0.291f), 20f), Sunlight, 0f);
        var after = InMap(frame, point);

        // A texel is 2 / Size of clip space.
        var shift = new Vector2(after.X - before.X, after.Y - before.Y) * Size / 2f;
        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
    }
}
