using System.Numerics;
using Sinkhole.Desktop.Devices;

namespace Sinkhole.Tests.Desktop;

public sealed class StickFlicksTests
{
    /// <summary>
    /// Frames of 0.1 s separated by spaces, the stick in each: "R", "L", "U", "D" pushed fully that
    /// way, "r" pushed a third of the way right, "." at rest. The expectation per frame: the arrow
    /// held ("-" none), and "!" when it counts as a press.
    /// </summary>
    [Theory]
    [InlineData("R R R . L", "Right! Right Right - Left!")]
    [InlineData("r R", "- Right!")]
    [InlineData("U U U U U U", "Up! Up Up Up Up! Up")]
    [InlineData("D R", "Down! Right!")]
    public void A_pushed_stick_holds_the_arrow_of_its_main_direction_and_repeats_it_when_held(string frames, string expected)
    {
        var flicks = new StickFlicks();

        var seen = frames.Split(' ').Select(frame =>
        {
            var (held, pressed) = flicks.Read(Stick(frame), 0.1f);
            return (held?.ToString() ?? "-") + (pressed ? "!" : "");
        });

        Assert.Equal(expected, string.Join(' ', seen));
    }

    private static Vector2 Stick(string frame) => frame switch
    {
        "R" => Vector2.UnitX,
        "r" => new Vector2(0.33f, 0f),
        "L" => -Vector2.UnitX,
        "U" => Vector2.UnitY,
        "D" => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
