/*
 * Checks the pure geometry behind text and gauges, without a runtime or a window. TextPlacement
 * gives the height of a block, the number of lines that fit and the origin of each line in a box.
 * RadialFill writes the outline of a partly filled gauge into a buffer of the caller's and returns
 * how many points it used. In both, y grows downwards.
 */
using System.Numerics;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Desktop;

public sealed class InterfaceLayoutTests
{
    private static readonly Rectangle Box = new(100, 50, 200, 100);

    [Theory]
    [InlineData(TextAlignment.TopLeft, 100f, 50f)]
    [InlineData(TextAlignment.Top, 160f, 50f)]
    [InlineData(TextAlignment.TopRight, 220f, 50f)]
    [InlineData(TextAlignment.Left, 100f, 90f)]
    [InlineData(TextAlignment.Center, 160f, 90f)]
    [InlineData(TextAlignment.Right, 220f, 90f)]
    [InlineData(TextAlignment.BottomLeft, 100f, 130f)]
    [InlineData(TextAlignment.Bottom, 160f, 130f)]
    [InlineData(TextAlignment.BottomRight, 220f, 130f)]
    public void A_line_sits_where_its_alignment_says(TextAlignment alignment, float x, float y) =>
        Assert.Equal(new Vector2(x, y), TextPlacement.LineOrigin(Box, alignment, lineWidth: 80f, blockHeight: 20f, lineTop: 0f));

    [Fact]
    public void The_lines_of_a_block_stack_below_one_another_around_the_block_centre()
    {
        // The first line counts its bare size and each further one adds the spacing: 20 + 20 * 1.2
        // = 44.
        var block = TextPlacement.BlockHeight(lines: 2, size: 20f);
        var first = TextPlacement.LineOrigin(Box, TextAlignment.Center, 80f, block, lineTop: 0f);
        var second = TextPlacement.LineOrigin(Box, TextAlignment.Center, 40f, block, lineTop: 20f * TextPlacement.LineSpacing);

        Assert.Equal(44f, block, 1e-4f);
        Assert.Equal(Box.Y + (Box.Height - block) / 2f, first.Y, 1e-4f);
        Assert.Equal(first.Y + 24f, second.Y, 1e-4f);
        // Each line is centred by its own width, not by the widest of the block: 100 + (200 - 40)
        // / 2 = 180.
        Assert.Equal(180f, second.X);
    }

    /// <summary>
    /// Two lines of size 20 need 44 and three need 68, so a height of 43 still holds one. A height
    /// below the size itself gives one line as well.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 1)]
    [InlineData(20f, 20f, 1)]
    [InlineData(43f, 20f, 1)]
    [InlineData(44f, 20f, 2)]
    [InlineData(68f, 20f, 3)]
    public void As_many_lines_are_kept_as_the_height_holds_but_never_none(float height, float size, int lines) =>
        Assert.Equal(lines, TextPlacement.MaxLines(height, size));

    /// <summary>
    /// The points run from the centre to the middle of the top edge, through the corners passed, to
    /// where the hand meets the edge. At 0.7 the hand is 18 degrees below the left horizontal, so
    /// it ends at y = 50 + 50 * tan 18° = 66.246. An empty gauge has no points.
    /// </summary>
    [Theory]
    [InlineData(0f, new float[0])]
    [InlineData(0.25f, new[] { 50f, 50f, 50f, 0f, 100f, 0f, 100f, 50f })]
    [InlineData(0.5f, new[] { 50f, 50f, 50f, 0f, 100f, 0f, 100f, 100f, 50f, 100f })]
    [InlineData(0.7f, new[] { 50f, 50f, 50f, 0f, 100f, 0f, 100f, 100f, 0f, 100f, 0f, 66.24598f })]
    [InlineData(1f, new[] { 50f, 50f, 50f, 0f, 100f, 0f, 100f, 100f, 0f, 100f, 0f, 0f, 50f, 0f })]
    public void A_radial_gauge_fans_clockwise_from_the_top_and_stops_on_the_edge(float amount, float[] coordinates)
    {
        var fan = new Vector2[RadialFill.MaxPoints];

        var count = RadialFill.Fan(new Rectangle(0, 0, 100, 100), amount, fan);

        // The buffer has room for the longest fan, so only the first count entries belong to this
        // one.
        Assert.Equal(coordinates.Length / 2, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(coordinates[2 * i], fan[i].X, 1e-3f);
            Assert.Equal(coordinates[2 * i + 1], fan[i].Y, 1e-3f);
        }
    }

    [Fact]
    public void A_wide_radial_gauge_reaches_its_short_sides_at_a_quarter_and_three_quarters()
    {
        var fan = new Vector2[RadialFill.MaxPoints];

        // In a wide box a quarter must still end halfway down the right side, with the corner just
        // before it. An angle taken without regard to the box's proportions would meet the same
        // point here, but the corner shows that the fan follows the edge.
        var quarter = RadialFill.Fan(new Rectangle(0, 0, 400, 100), 0.25f, fan);
        Assert.Equal(400f, fan[quarter - 1].X, 1e-3f);
        Assert.Equal(50f, fan[quarter - 1].Y, 1e-3f);
        Assert.Equal(new Vector2(400, 0), fan[quarter - 2]);

        var threeQuarters = RadialFill.Fan(new Rectangle(0, 0, 400, 100), 0.75f, fan);
        Assert.Equal(0f, fan[threeQuarters - 1].X, 1e-3f);
        Assert.Equal(50f, fan[threeQuarters - 1].Y, 1e-3f);
    }
}
