/*
 * Plays a real level for 2000 frames and checks that the prey grid picks the same prop as a plain
 * scan. In each frame, for each active rival and each way of rating, grid.Best and LookAtEveryProp
 * get the same position, score, rating and set of passed-over prey. The set grows during the
 * round, so both must also agree on what to leave out.
 */
using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;

namespace Sinkhole.Tests.Game.Hole;

[Collection(GameStatics.Name)]
public sealed class EdibleWorthTests
{
    /// <summary>
    /// Keeps the divisor above zero at distance 0 and softens nearness: 3 points rate 1 on the spot
    /// and 0.5 at three units.
    /// </summary>
    private const float Slack = 3f;

    /// <summary>
    /// The first rating weighs points against distance; the second ignores points, so the nearest
    /// prey wins.
    /// </summary>
    private static readonly Func<int, float, float>[] Worths =
    [
        (points, distance) => points / (distance + Slack),
        (_, distance) => 1f / (distance + Slack),
    ];

    [Fact]
    public void Through_the_grid_each_rival_rates_prey_each_frame_of_a_round_as_a_look_at_every_prop_would()
    {
        using var rig = new GameplayRig(level: 3, silent: true).Playing();
        var grid = GameplayRig.Controller.PreyGrid!;
        var passedOver = new HashSet<SceneObject>();
        var compared = 0;

        for (var frame = 0; frame < 2000; frame++)
        {
            rig.Frames(1);
            foreach (var rival in rig.Runtime.FindActive<BasicEnemyAI_Handler>())
            {
                var (here, tags) = (rival.Transform.Position, EdibleTag.EdibleAt(rival.EnemeyCounter1));
                foreach (var worth in Worths)
                {
                    var chosen = grid.Best(here, tags, new EdibleWorth(here, worth, passedOver));
                    Assert.Equal(LookAtEveryProp(rig.Runtime, here, rival.EnemeyCounter1, worth, passedOver), chosen);
                    // Added after the comparison, so both sides saw the same set. Frame 0 counts
                    // too, which gives 23 such frames.
                    compared++;
                    // Now and then the chosen prey is passed over, as a rival does with prey it got stuck on.
                    if (frame % 89 == 0 && chosen is not null) passedOver.Add(chosen);
                }
            }
        }

        // Each rival gives two comparisons a frame, or 4000 over the round, so passing takes more
        // than two rivals on average.
        Assert.True(compared > 8000, $"{compared} choices compared");
    }

    /// <summary>A rival's choice as it was made by scanning every edible prop.</summary>
    private static SceneObject? LookAtEveryProp(Runtime runtime, Vector3 here, int score, Func<int, float, float> worth, HashSet<SceneObject> passedOver)
    {
        SceneObject? best = null;
        var bestWorth = 0f;
        foreach (var edible in EdibleTag.Table)
        {
            if (!edible.IsEdibleAt(score)) continue;
            foreach (var candidate in runtime.FindActiveByTag(edible.Tag))
            {
                var candidateWorth = worth(edible.Points, Vector3.Distance(here, candidate.Transform.Position));
                // A candidate must beat the best so far, so the first one met wins a tie, and a
                // worth of 0 is never chosen.
                if (candidateWorth <= bestWorth || passedOver.Contains(candidate) || Prey.IsSwallowed(candidate)) continue;
                best = candidate;
                bestWorth = candidateWorth;
            }
        }
        return best;
    }
}
