/*
 * Reads the rival settings straight from the content templates, without starting a game, and
 * compares each level with the one before it. Changing one level's numbers can therefore break the
 * order towards either neighbour.
 */
using Sinkhole.Game;
using Sinkhole.Game.Hole;

namespace Sinkhole.Tests.Game.Level;

/// <summary>The rivals' difficulty written in the five level templates.</summary>
public sealed class DifficultyCurveTests
{
    [Fact]
    public void From_the_first_level_to_the_last_the_rivals_get_faster_start_higher_and_choose_more_greedily()
    {
        var loader = GameContent.CreateLoader();
        var levels = Enumerable.Range(0, 5)
            .Select(level => loader.Template($"Level{level}").Transform.Find("Rivals")!.Owner.GetComponent<RivalDifficulty>()!)
            .ToArray();

        Assert.All(levels, level =>
        {
            // The equal length matters below: Zip stops at the shorter list and would leave extra
            // scores uncompared.
            Assert.Equal(3, level.StartingScores.Length);
            Assert.InRange(level.Greed, 0f, 1f);
        });
        for (var level = 1; level < levels.Length; level++)
        {
            var (easier, harder) = (levels[level - 1], levels[level]);
            // The comparison is strict, so two equal neighbours fail too. The messages count
            // levels from one.
            Assert.True(harder.Speed > easier.Speed, $"speed of level {level + 1}");
            Assert.True(harder.Greed > easier.Greed, $"greed of level {level + 1}");
            Assert.All(harder.StartingScores.Zip(easier.StartingScores), scores => Assert.True(scores.First > scores.Second, $"starting scores of level {level + 1}"));
        }
    }
}
