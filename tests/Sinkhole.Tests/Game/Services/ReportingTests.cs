/*
 * Covers what a level and the ads manager send out, and what a watched video gives back to the
 * player. The level tests play a round in a GameplayRig, raise the level-end event or stage a
 * swallow, and then advance time; the others call the manager directly in a ServicesRig. Reports
 * are read from one event list in the order they came. That list also holds start-up events, so
 * tests cut it by a count taken beforehand or by position from its end.
 */
using System.Numerics;
using System.Text.Json;
using Sinkhole.Game.Hole;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Services;

/// <summary>What a level reports at its end, the revive by a watched video, and the social log-in.</summary>
[Collection(GameStatics.Name)]
public sealed class ReportingTests
{
    /// <summary>
    /// Levels count from zero and reports from one: level 0 is reported as 1 and level 1 as 2.
    /// </summary>
    [Theory]
    [InlineData(0, true, "fb_mobile_level_achieved", "Level Complete")]
    [InlineData(1, false, "fb_mobile_activate_app", "Level Failed")]
    public void A_level_end_reports_its_number_to_the_social_sdk_then_to_analytics_as_an_integer(int level, bool completed, string social, string status)
    {
        using var rig = new GameplayRig(level: level, online: true).Playing();
        // Taken before the level ends, so that Skip leaves just the reports the ending caused.
        var before = rig.Runtime.Services.Events.Events.Count;

        GameplayRig.Controller.levelFail_CompleteStatusEvent(completed);
        rig.RunFor(2.2f);

        var number = level + 1;
        var reported = rig.Runtime.Services.Events.Events.Skip(before).ToArray();
        Assert.Equal([("social", social), ("analytics", "Level Status")], reported.Select(e => (e.Service, e.Name)));
        Assert.Equal($"{number}", reported[0].Parameters["fb_description"]);
        // The social SDK gets the number as text, analytics as a boxed int. A boxed int equals
        // only another int, so a string or a long would fail here.
        Assert.Equal(number, reported[1].Parameters[status]);
        // Analytics is reported last, so its record is the last line of the events file. The value
        // has to be a bare JSON number there, not a quoted one.
        var line = File.ReadLines(DataFiles.Events(rig.Host.DataDirectory)).Last();
        Assert.Equal(JsonValueKind.Number, JsonDocument.Parse(line).RootElement.GetProperty("parameters").GetProperty(status).ValueKind);
    }

    [Fact]
    public void Offline_a_level_end_reports_nothing_then_or_later()
    {
        using var rig = new GameplayRig(online: false).Playing();

        GameplayRig.Controller.levelFail_CompleteStatusEvent(true);
        rig.RunFor(2.2f);
        // Two more seconds with the network back show that the missed reports were not queued for
        // later.
        rig.Runtime.Services.Network.Forced = Reachability.ViaLocalAreaNetwork;
        rig.RunFor(2f);

        Assert.Empty(rig.Runtime.Services.Events.Events);
        Assert.Null(rig.Runtime.Services.Screens.Current);
    }

    [Theory]
    [InlineData(VideoResult.Finished)]
    [InlineData(VideoResult.Skipped)]
    public void In_a_level_only_a_video_watched_to_the_end_brings_the_swallowed_player_back(VideoResult ending)
    {
        using var rig = new GameplayRig(online: true).Playing();
        rig.HoldRivals();
        var rival = rig.Rival(HoleTags.Enemy2);
        var player = GameplayRig.Hole.Owner;
        GameplayRig.Controller.AddAndDisplay("Maya", 25);
        // The rival at 1.6 outsizes the player at 1.2, which the swallow needs. The distance grows
        // with the player: 0.95 times 1.2 is 1.14.
        player.Transform.LocalScale = new Vector3(1.2f);
        rival.Transform.LocalScale = new Vector3(1.6f);
        rig.ClearAround(rival.Owner, 6f);
        GameplayRig.PutBeside(rival.Owner, player, 0.95f * 1.2f);
        rig.RunFor(3.2f);
        Assert.True(rig.Host.IsShown("Revive Offer"));

        // Pressing Watch freezes the rival's gauge, so the offer cannot run out while the video
        // plays.
        Assert.True(rig.Host.Click("Watch"));
        Assert.True(rival.stopSpinner);
        var video = rig.Runtime.Services.Screens.Current!;
        if (ending == VideoResult.Skipped) video.Skip();
        // Both rows run for the full video length. A skipped video has ended long before, so this
        // also shows that no late reward follows.
        rig.RunFor(rig.Runtime.Services.Videos.VideoSeconds + 0.5f);

        var back = ending == VideoResult.Finished;
        Assert.Equal(back, player.IsActiveSelf);
        Assert.Equal(!back, rig.Host.IsShown("Revive Offer"));
        // The score row is checked for both endings: the 25 points outlast the swallow whether or
        // not the player returns.
        Assert.EndsWith("- Maya 25", GameplayRig.RowOf("Maya"));
        if (back) Assert.Equal(1.2f, player.Transform.LocalScale.X, 3);
        // A skipped video leaves the gauge frozen and the button ready for another try.
        else Assert.True(rival.stopSpinner);
    }

    [Fact]
    public void Going_offline_during_the_revive_video_grants_nothing_and_leaves_the_offer_ready_for_another_try()
    {
        using var rig = new GameplayRig(online: true).Playing();
        rig.HoldRivals();
        var rival = rig.Rival(HoleTags.Enemy2);
        var player = GameplayRig.Hole.Owner;
        rival.Transform.LocalScale = new Vector3(1.6f);
        rig.ClearAround(rival.Owner, 6f);
        GameplayRig.PutBeside(rival.Owner, player, 0.95f);
        rig.RunFor(3.2f);
        Assert.True(rig.Host.Click("Watch"));

        // The network goes at half time and another full length follows, so the video is certain
        // to reach its end while offline.
        rig.RunFor(rig.Runtime.Services.Videos.VideoSeconds / 2f);
        rig.Runtime.Services.Network.Forced = Reachability.NotReachable;
        rig.RunFor(rig.Runtime.Services.Videos.VideoSeconds);
        Assert.True(rig.Host.IsShown("Revive Offer"));
        Assert.False(player.IsActiveSelf);

        // The reward went with the network; back online, the next video brings the player back.
        rig.Runtime.Services.Network.Forced = Reachability.ViaLocalAreaNetwork;
        // The next video has to load before it can be shown, so its load time passes first, with
        // half a second to spare.
        rig.RunFor(rig.Runtime.Services.Videos.LoadSeconds + 0.5f);
        Assert.True(rig.Host.Click("Watch"));
        rig.RunFor(rig.Runtime.Services.Videos.VideoSeconds + 0.5f);
        Assert.True(player.IsActiveSelf);
    }

    [Fact]
    public void The_social_log_in_asks_for_three_permissions_and_holds_game_time_while_its_dialog_is_up()
    {
        using var rig = new ServicesRig();

        rig.Manager.FaceeBookLogin();
        // Read without a frame in between: time stops in the log-in call itself, and the press on
        // Continue sets it going again.
        Assert.Equal(0f, rig.Runtime.Clock.Scale);
        rig.Services.Dialogs.Press("Continue");

        Assert.Equal(1f, rig.Runtime.Clock.Scale);
        Assert.Equal(["public_profile", "email", "user_friends"], rig.Services.Social.GrantedPermissions);
    }

    [Fact]
    public void Records_go_out_only_online_and_an_integer_parameter_stays_an_integer()
    {
        using var rig = new ServicesRig();
        rig.Manager.recordAnalyticsLogs("Level Paused: 1");
        rig.Manager.recordAnalyticsLogs("Level Status", "Level Complete", 4);
        rig.Manager.recordFBLogs("fb_mobile_level_achieved", "4");
        // From here on the calls are made offline. Had the restart record gone out, it would be
        // the last name in the list and the slice below would not match.
        rig.Services.Network.Forced = Reachability.NotReachable;
        rig.Manager.recordAnalyticsLogs("Level Restarted: 10");
        rig.Manager.FaceeBookLogin();

        var names = rig.Services.Events.Events.Select(e => e.Name).ToArray();
        // The last three entries are the ones recorded here; start-up events come before them.
        Assert.Equal(["Level Paused: 1", "Level Status", "fb_mobile_level_achieved"], names[^3..]);
        // Second from the end is the level status. IsType accepts exactly an int, so a value
        // widened or turned into text on the way fails.
        Assert.IsType<int>(rig.Services.Events.Events[^2].Parameters["Level Complete"]);
        Assert.Empty(rig.Services.Dialogs.Open);
    }
}
