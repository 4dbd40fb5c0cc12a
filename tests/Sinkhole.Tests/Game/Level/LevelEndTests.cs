/*
 * Plays rounds to their end through GameplayRig and checks the placing, the badge, the result
 * screen and the stored totals. Most tests seed the live board with PlaceThePlayer, push the clock
 * over its end with EndByTime, run past ResultDelay and then read the totals back from the
 * preferences. The seeding has to come first, because the placing is taken from the board when the
 * round ends and the rivals are switched off at that moment. The controller, model and timer are
 * reached through GameplayRig's static members, so a test looks them up again after anything that
 * may have restarted the level.
 */
using Sinkhole.Game.Autoplay;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Game.Level;

/// <summary>The end of a level: placing and badge, the result screens two seconds later, and the rewards in the profile.</summary>
[Collection(GameStatics.Name)]
public sealed class LevelEndTests
{
    /// <summary>
    /// Game seconds between the end of a round and its result screen. Tests run a little past it to
    /// find the screen open, or stop 0.1 short to find it still shut.
    /// </summary>
    private const float ResultDelay = 2f;

    [Fact]
    public void A_whole_round_played_by_the_bot_ends_on_time_with_its_placing_badge_and_rewards_in_the_profile()
    {
        using var rig = new GameplayRig(seed: 3);
        var bot = new Autoplayer(seed: 3);

        // The model is looked up on each pass because a restart replaces it along with its timer.
        // The bot is polled before the frame so that its input counts in that frame, and the
        // 400-second limit turns an endless round into a failure.
        while (!GameplayRig.Model.timerScript.once)
        {
            bot.Poll(rig.Runtime, GameHost.DefaultFrameSeconds);
            rig.Frames(1);
            Assert.True(rig.Runtime.Clock.Time < 400, "the round never ended");
        }
        // The bot may have restarted the level on the way: this is the round that ended.
        var controller = GameplayRig.Controller;
        var placing = controller.positionGet;
        // Sent home and back, the bot plays under its own name.
        Assert.Equal(placing, PlaceOnLiveBoard(controller.PlayerName));
        rig.RunFor(ResultDelay + 0.5f);

        Assert.True(rig.Host.IsShown("Complete"));
        // Placings count from one and Ranks from zero, so first place wears the colour of
        // Ranks[0].
        Assert.Equal(controller.Ranks[placing - 1].Color, controller.showRank.Color);
        var (coins, stars) = Reward(placing);
        Assert.Equal((coins, stars), Totals(rig.Runtime));
        Assert.Equal($"{coins}", rig.Host.TextOf("Coins"));
        Assert.Equal($"{stars}", rig.Host.TextOf("Stars"));
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_placing_pays_its_coins_and_stars_and_counts_them_up_one_number_a_step(int placing)
    {
        using var rig = new GameplayRig().Playing();
        // Starting totals other than zero tell adding from overwriting: first place must end at
        // 120 coins and 65 stars, not at 20 and 15.
        rig.Runtime.Preferences.SetInt("TotalCoinsEarned", 100);
        rig.Runtime.Preferences.SetInt("TotalStarsEarned", 50);
        PlaceThePlayer(placing);

        EndByTime(rig);
        var shown = new List<string>();
        // Stops on the frame that opens the screen, so the sampling below catches the count from
        // its start. The cap of 200 frames keeps a screen that never opens from hanging the test.
        for (var frame = 0; frame < 200 && !rig.Host.IsShown("Complete"); frame++) rig.Frames(1);
        for (var frame = 0; frame < 40; frame++)
        {
            // Only changes are recorded. On the empty list LastOrDefault gives null, so the first
            // text is taken as well.
            if (shown.LastOrDefault() != rig.Host.TextOf("Coins")) shown.Add(rig.Host.TextOf("Coins")!);
            rig.Frames(1);
        }

        var (coins, stars) = Reward(placing);
        Assert.Equal(placing, GameplayRig.Controller.positionGet);
        Assert.Equal((100 + coins, 50 + stars), Totals(rig.Runtime));
        // Whatever the label showed before the count is dropped up to the first "0". Fourth place
        // must then read 0, 1, 2, 3, 4, 5, and a skipped or repeated number fails.
        Assert.Equal(Enumerable.Range(0, coins + 1).Select(i => $"{i}"), shown.SkipWhile(text => text != "0"));
        Assert.Equal($"{stars}", rig.Host.TextOf("Stars"));
    }

    [Fact]
    public void The_badge_is_set_at_once_and_the_result_screen_opens_two_seconds_of_game_time_later()
    {
        using var rig = new GameplayRig().Playing();
        PlaceThePlayer(2);

        EndByTime(rig);
        Assert.Equal(GameplayRig.Controller.Ranks[1].Color, GameplayRig.Controller.showRank.Color);
        Assert.All(GameplayRig.Controller.gpButtons, button => Assert.False(button.IsActiveSelf));
        // Looks at 1.9 seconds and again at 2.1, which pins the opening to within a tenth of a
        // second on either side.
        rig.RunFor(ResultDelay - 0.1f);
        Assert.False(rig.Host.IsShown("Complete"));
        rig.RunFor(0.2f);

        Assert.True(rig.Host.IsShown("Complete"));
        Assert.Equal(1f, rig.Runtime.Clock.Scale);
    }

    [Fact]
    public void A_failed_level_pays_nothing_slows_play_right_down_and_is_never_followed_by_the_complete_screen()
    {
        using var rig = new GameplayRig().Playing();

        GameplayRig.Controller.levelFail_CompleteStatusEvent(false);
        rig.RunFor(ResultDelay + 0.1f);

        Assert.True(rig.Host.IsShown("Failed"));
        Assert.Equal(0.01f, rig.Runtime.Clock.Scale);
        Assert.Equal((0, 0), Totals(rig.Runtime));
        // 0.2 lies under the half-second mark at which EndByTime ends a round, so a level that had
        // not failed would complete here.
        GameplayRig.Model.timerScript.time = 0.2f;
        rig.RunFor(5f);
        Assert.False(rig.Host.IsShown("Complete"));
    }

    [Fact]
    public void Without_a_profile_a_completed_level_still_shows_its_screen_and_pays_nothing()
    {
        using var rig = new GameplayRig().Playing();
        rig.Runtime.Destroy(StoreScriptHandler.storeScript!.Owner);
        rig.Frames(1);
        // The text is captured rather than assumed, since the check is that the label stays
        // untouched, whatever it held.
        var coinText = rig.Host.TextOf("Coins");

        EndByTime(rig);
        rig.RunFor(ResultDelay + 0.5f);

        Assert.True(rig.Host.IsShown("Complete"));
        Assert.Equal((0, 0), Totals(rig.Runtime));
        Assert.Equal(coinText, rig.Host.TextOf("Coins"));
    }

    [Fact]
    public void Coins_and_stars_earned_in_a_round_are_there_when_the_game_starts_again()
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), $"sinkhole-test-{Guid.NewGuid():N}");
        try
        {
            // The inner block disposes the first game before the second opens the same folder, so
            // the totals can only come from what was written to disk.
            using (var rig = new GameplayRig(dataDirectory: dataDirectory).Playing())
            {
                PlaceThePlayer(1);
                EndByTime(rig);
                rig.RunFor(ResultDelay + 0.5f);
            }

            using var restarted = new GameHost(new HostOptions { DataDirectory = dataDirectory });
            var profile = restarted.Runtime.CreateObject("Profile").AddComponent<StoreScriptHandler>();
            // The reward for first place: 25 - 5 * 1 coins and the first entry of the star table.
            Assert.Equal((20, 15), (profile.getTotalEarnedCoins(), profile.getTotalEarnedStars()));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Fact]
    public void Totals_near_the_largest_number_stop_there_instead_of_turning_negative()
    {
        using var rig = new GameplayRig().Playing();
        // Seven below the largest int, so the 20 coins of first place would overflow by 13. The
        // stars already stand at the limit before their 15 are added.
        rig.Runtime.Preferences.SetInt("TotalCoinsEarned", 2_147_483_640);
        rig.Runtime.Preferences.SetInt("TotalStarsEarned", int.MaxValue);
        PlaceThePlayer(1);

        EndByTime(rig);
        rig.RunFor(ResultDelay + 0.5f);

        Assert.Equal((int.MaxValue, int.MaxValue), Totals(rig.Runtime));
    }

    [Fact]
    public void A_round_ends_whole_when_neither_the_profile_nor_the_event_log_can_be_written()
    {
        // Online, the round's end is reported to analytics and the social service.
        var dataDirectory = Directory.CreateTempSubdirectory("sinkhole-test-").FullName;
        // A directory that bears the file's name makes every attempt to write that file fail,
        // without touching permissions.
        Directory.CreateDirectory(Path.Combine(dataDirectory, "profile.json"));
        Directory.CreateDirectory(Path.Combine(dataDirectory, "events.jsonl"));
        try
        {
            using var rig = new GameplayRig(dataDirectory: dataDirectory, online: true).Playing();
            PlaceThePlayer(1);
            EndByTime(rig);
            rig.RunFor(ResultDelay + 0.5f);

            Assert.True(rig.Host.IsShown("Complete"));
            // The totals are read from the running game's preferences, which must hold the reward
            // although it could not be saved.
            Assert.Equal((20, 15), Totals(rig.Runtime));
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>Gives the rivals points around the player's so that the player ends at <paramref name="placing"/>.</summary>
    private static void PlaceThePlayer(int placing)
    {
        // Needs all three rivals active, as Single throws when a tag matches none. The board keys
        // its entries by name, hence the lookup of SelectedName. The first placing - 1 rivals get
        // 1000 and up, the rest 0, against the player's 500: for placing 3 the board reads 1001,
        // 1000, 500, 0.
        var controller = GameplayRig.Controller;
        var rivals = new[] { HoleTags.Enemy1, HoleTags.Enemy2, HoleTags.Enemy3 }
            .Select(tag => controller.Runtime.FindActiveByTag(tag).Single().GetComponent<BasicEnemyAI_Handler>()!.SelectedName)
            .ToArray();
        controller.AddAndDisplay("Maya", 500);
        for (var i = 0; i < rivals.Length; i++)
            controller.AddAndDisplay(rivals[i], i < placing - 1 ? 1000 + i : 0);
    }

    /// <summary>
    /// Sets the clock to the half-second mark so that a single frame ends the round. The closing
    /// assertion makes a round that did not end fail here and not in a later check of the result
    /// screen.
    /// </summary>
    private static void EndByTime(GameplayRig rig)
    {
        rig.HoldRivals();
        GameplayRig.Model.timerScript.time = 0.5f;
        rig.Frames(1);
        Assert.True(GameplayRig.Model.timerScript.once);
    }

    private static int PlaceOnLiveBoard(string name) => GameplayRig.Controller.GetCurrentPosition(name);

    /// <summary>
    /// Coins fall by five a place, 20, 15, 10, 5, and stars come from the table. A placing outside
    /// 1 to 4 throws on the array index.
    /// </summary>
    private static (int Coins, int Stars) Reward(int placing) => (25 - 5 * placing, new[] { 15, 10, 7, 3 }[placing - 1]);

    /// <summary>
    /// A missing key reads as 0, so a profile that was never paid compares equal to (0, 0).
    /// </summary>
    private static (int Coins, int Stars) Totals(Runtime runtime) =>
        (runtime.Preferences.GetInt("TotalCoinsEarned", 0), runtime.Preferences.GetInt("TotalStarsEarned", 0));
}
