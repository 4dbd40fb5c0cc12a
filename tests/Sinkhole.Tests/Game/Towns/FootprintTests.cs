using System.Numerics;
using Sinkhole.Game.Towns;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Tests.Game.Towns;

public class FootprintTests
{
    private static readonly Vector2 UnitSquare = new(0.5f);

    [Theory]
    // second square's centre x, z and yaw in degrees, the gap asked for, whether they overlap
    [InlineData(0.9f, 0f, 0f, 0f, true)]
    [InlineData(1.1f, 0f, 0f, 0f, false)]
    [InlineData(1.1f, 0f, 0f, 0.2f, true)]
    [InlineData(1.1f, 1.1f, 0f, 0f, false)]
    // A diamond's corner reaches 0.71 from its centre: it pokes into the square's side, not past its corner.
    [InlineData(1.15f, 0f, 45f, 0f, true)]
    [InlineData(1.25f, 0f, 45f, 0f, false)]
    [InlineData(1.05f, 1.05f, 45f, 0f, false)]
    public void Turned_rectangles_overlap_only_where_no_line_of_the_gap_runs_between_them(float x, float z, float yaw, float gap, bool overlap)
    {
        var square = new Outline(Vector2.Zero, UnitSquare).At(Vector2.Zero, 0f);
        var other = new Outline(Vector2.Zero, UnitSquare).At(new Vector2(x, z), yaw);

        Assert.Equal(overlap, square.Overlaps(other, gap));
        Assert.Equal(overlap, other.Overlaps(square, gap));
    }

    [Fact]
    public void An_outline_turns_with_its_object_about_its_own_origin_as_a_yaw_turns_the_object()
    {
        var offset = new Outline(new Vector2(0f, 2f), new Vector2(1f, 0.5f));

        var turned = offset.At(new Vector2(10f, 0f), 90f);

        // Yawing by 90° turns +Z to +X: the outline now lies east of the object, its long side along Z.
        Assert.Equal(12f, turned.Centre.X, 4);
        Assert.Equal(0f, turned.Centre.Y, 4);
        Assert.Equal(new Rect(11.5f, -1f, 12.5f, 1f), Round(turned.Bounds));
        Assert.Equal(0f, turned.DistanceTo(new Vector2(12.4f, 0.9f)));
        Assert.Equal(1f, turned.DistanceTo(new Vector2(13.5f, 0f)), 4);
    }

    [Fact]
    public void An_outline_covers_every_shape_with_its_offset_and_its_own_turn()
    {
        var car = new SceneObject("Car");
        AddShape(car, new Vector3(0f, 0.6f, 0.5f), new Vector3(1.7f, 0.6f, 3.8f), Quaternion.Identity);
        // A wheel on its side: its height of 0.3 now lies along X, past the body's flank.
        AddShape(car, new Vector3(0.8f, 0.36f, 1.2f), new Vector3(0.72f, 0.3f, 0.72f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

        var outline = Outline.Of(car);

        Assert.Equal(new Vector2(0.05f, 0.5f), Round(outline.Offset));
        Assert.Equal(new Vector2(0.9f, 1.9f), Round(outline.HalfSize));
    }

    private static void AddShape(SceneObject owner, Vector3 offset, Vector3 size, Quaternion rotation)
    {
        var shape = owner.AddComponent<Shape>();
        (shape.Offset, shape.Size, shape.Rotation) = (offset, size, rotation);
    }

    private static Vector2 Round(Vector2 value) => new(MathF.Round(value.X, 3), MathF.Round(value.Y, 3));

    private static Rect Round(Rect value) => new(MathF.Round(value.MinX, 3), MathF.Round(value.MinZ, 3), MathF.Round(value.MaxX, 3), MathF.Round(value.MaxZ, 3));
}
