/*
 * Compares the prey chosen through the grid with the one found by a plain scan of the props, on
 * the frames of a real round. An Autoplayer plays the round so that the hole moves, grows and
 * swallows, while the test keeps a PreyChase of its own. Both searches read that same chase, so
 * prey given up must drop out of both answers.
 */
using System.Numerics;
using Sinkhole.Game.Autoplay;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Game.Autoplay;

[Collection(GameStatics.Name)]
public sealed class NearestPreySteeringTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Through_the_grid_the_bot_chooses_each_frame_of_a_round_the_prey_a_look_at_every_prop_would(int level)
    {
        using var rig = new GameplayRig(level, silent: true).Playing();
        var bot = new Autoplayer(seed: 2);
        var chase = new PreyChase();
        var grid = GameplayRig.Controller.PreyGrid!;
        var compared = 0;

        for (var frame = 0; frame < 3000; frame++)
        {
            bot.Poll(rig.Runtime, GameHost.DefaultFrameSeconds);
            rig.Frames(1);
            // Frames without an active hole have nothing to compare; the count at the end makes
            // sure that these stay below a third of the round.
            if (!CollisionFunctionality.cf.Exists() || !CollisionFunctionality.cf.Owner.IsActiveInHierarchy) continue;
            var hole = CollisionFunctionality.cf;
            var chosen = NearestPreySteering.NearestPrey(grid, hole, chase);
            Assert.Equal(LookAtEveryProp(rig.Runtime, hole, chase), chosen);
            compared++;
            // Now and then the chosen prey is given up, as the bot does with prey it cannot reach.
            if (frame % 97 == 0 && chosen is not null) GiveUp(chase, chosen);
        }

        Assert.True(compared > 2000, $"{compared} frames compared");
    }

    /// <summary>
    /// Tracks the prey twice with equal values, so the second call shows no change since the first.
    /// </summary>
    private static void GiveUp(PreyChase chase, SceneObject prey)
    {
        chase.Chase(prey);
        chase.Track(1f, 1f);
        chase.Track(1f, 1f);
    }

    /// <summary>The bot's choice as it was made by scanning every edible prop.</summary>
    private static SceneObject? LookAtEveryProp(Runtime runtime, CollisionFunctionality hole, PreyChase chase)
    {
        SceneObject? nearest = null;
        var best = float.MaxValue;
        var from = hole.Transform.Position;
        foreach (var edible in EdibleTag.Table)
        {
            if (!edible.IsEdibleAt(hole.scoreCounter)) continue;
            foreach (var candidate in runtime.FindActiveByTag(edible.Tag))
            {
                var distance = Vector3.DistanceSquared(candidate.Transform.Position, from);
                // Squared distances order prey just as real ones do, without a root. The strict
                // comparison keeps the first of two equally near: of 25, 16 and 16 the second
                // wins. The result stays null when nothing qualifies.
                if (distance >= best || !Prey.IsStanding(candidate) || chase.IsGivenUp(candidate)) continue;
                (nearest, best) = (candidate, distance);
            }
        }
        return nearest;
    }
}
