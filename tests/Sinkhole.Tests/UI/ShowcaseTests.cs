/*
 * Checks the turning angle of a showcase, first as a pure function of time and then on a live
 * component while game time stands still.
 */
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public sealed class ShowcaseTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Whole turns drop out and the rest becomes radians: 21 seconds at 6 a turn is 3.5 turns,
    /// which leaves half a turn, or π.
    /// </summary>
    [Theory]
    [InlineData(0.0, 8f, 0f)]
    [InlineData(2.0, 8f, MathF.PI / 2f)]
    [InlineData(6.0, 8f, 3f * MathF.PI / 2f)]
    [InlineData(8.0, 8f, 0f)]
    [InlineData(21.0, 6f, MathF.PI)]
    // After a year of running, a quarter turn is still a quarter turn.
    [InlineData(31_536_000.0 + 2.0, 8f, MathF.PI / 2f)]
    public void The_pedestal_has_turned_by_the_share_of_a_turn_the_time_makes(double seconds, float turnSeconds, float radians)
    {
        Assert.Equal(radians, Showcase.AngleAt(seconds, turnSeconds), Tolerance);
    }

    [Fact]
    public void The_pedestal_keeps_turning_with_real_time_while_the_game_is_frozen()
    {
        using var scene = new InterfaceScene();
        var showcase = InterfaceScene.Place(scene.AddCanvas("Canvas").Owner, "Exhibit", new Rectangle(0, 0, 200, 200)).AddComponent<Showcase>();
        showcase.Character = new SceneObject("Hole");
        showcase.TurnSeconds = 4f;
        // Stops scaled time, so only unscaled time can move the angle.
        scene.Runtime.Clock.Scale = 0f;

        // Five steps of 0.2 make one second, a quarter of the 4-second turn.
        for (var frame = 0; frame < 5; frame++) scene.Runtime.Step(0.2f);

        Assert.Equal(MathF.PI / 2f, showcase.Angle, Tolerance);
    }
}
