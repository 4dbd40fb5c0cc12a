/*
 * Plays one seeded round of level 0 through DifficultyRound.Play and checks its result loosely, by
 * ranges and lower bounds, so that a change in balance need not break it unless the bot or its
 * rivals hardly score.
 */
using Sinkhole.Game;
using Sinkhole.Game.Autoplay;

namespace Sinkhole.Tests.Game.Autoplay;

/// <summary>A round of the difficulty bench, played whole.</summary>
[Collection(GameStatics.Name)]
public sealed class DifficultyRoundTests
{
    [Fact]
    public void A_round_of_the_first_level_played_by_the_human_like_bot_ends_with_its_place_and_its_points()
    {
        var result = DifficultyRound.Play(level: 0, seed: 1, GameContent.CreateLoader());

        Assert.InRange(result.Place, 1, 4);
        Assert.False(result.Failed);
        Assert.True(result.BotPoints > 100, $"the bot scored {result.BotPoints}");
        Assert.True(result.BestRivalPoints > 0);
    }
}
