/*
 * Lets the Autoplayer play a level from its opening for 1800 frames, polling it before each frame
 * so that its input is there when the frame runs. The rig is not put into play first, so the bot
 * has to close the objective itself before it can score.
 */
using Sinkhole.Game.Autoplay;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class AutoplayInLevelTests
{
    [Fact]
    public void In_a_level_the_bot_confirms_the_objective_and_swallows_its_way_through_the_town()
    {
        using var rig = new GameplayRig();
        var bot = new Autoplayer(seed: 1);
        var best = 0;

        for (var frame = 0; frame < 30 * 60; frame++)
        {
            bot.Poll(rig.Runtime, GameHost.DefaultFrameSeconds);
            rig.Frames(1);
            // A pause may end in a restart, which starts the score again.
            if (CollisionFunctionality.cf.Exists()) best = Math.Max(best, CollisionFunctionality.cf.scoreCounter);
        }

        Assert.False(rig.Host.IsShown("Objective"));
        Assert.True(best >= 30, $"best score {best} in 30 seconds");
    }
}
