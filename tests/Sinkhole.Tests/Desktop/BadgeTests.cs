/*
 * Plays a level to check that the four ranks carry badges for places 1 to 4 and that the result
 * screen shows the badge of the player's own place.
 */
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Game;

namespace Sinkhole.Tests.Desktop;

[Collection(GameStatics.Name)]
public sealed class BadgeTests
{
    [Fact]
    public void Each_place_has_a_drawn_badge_of_its_own_and_the_result_screen_shows_the_players()
    {
        using var rig = new GameplayRig().Playing();
        var controller = GameplayRig.Controller;

        Assert.Equal([1, 2, 3, 4], controller.Ranks.Select(rank => BadgePainter.PlaceOf(rank.Sprite)));
        // A sprite that is no badge has no place.
        Assert.Null(BadgePainter.PlaceOf(new Sprite("Rounded")));
        controller.levelFail_CompleteStatusEvent(true);
        Assert.Equal(controller.positionGet, BadgePainter.PlaceOf(controller.showRank.Sprite));
    }
}
