using Sinkhole.Game.Autoplay;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class AutoplayInLevelTests
{
    [Fact]
    public void In_a_level_the_bot_confirms_the_objective_and_swallows_its_way_through_the_town()
    {
        using var rig = new GameplayRig();
        var bot = new Autoplayer();

        for (var frame = 0; frame < 30 * 60; frame++)
        {
            bot.Drive(rig.Runtime, HeadlessHost.DefaultFrameSeconds);
            rig.Frames(1);
        }

        Assert.False(rig.Host.IsShown("Objective"));
        Assert.True(GameplayRig.Hole.scoreCounter >= 30, $"score {GameplayRig.Hole.scoreCounter} after 30 seconds");
    }
}
