/*
 * Drives the ad test scene through its buttons and the back key. xUnit builds the class anew for
 * every test, so each one gets its own host with a freshly loaded scene and counters at zero. The
 * constructor sets network and consent before the scene loads, then lets three seconds pass so
 * that the first ads are ready.
 */
using Sinkhole.Game;
using Sinkhole.Game.Services;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Services;

/// <summary>The ad placement test panel, in its own scene, driven through its buttons.</summary>
[Collection(GameStatics.Name)]
public sealed class TestPanelTests : IDisposable
{
    private readonly GameHost _host = new();

    public TestPanelTests()
    {
        _host.Runtime.Services.Network.Forced = Reachability.ViaLocalAreaNetwork;
        // Without stored consent the consent dialog would open as well and upset the dialog lists
        // compared below.
        _host.Runtime.Preferences.SetInt("TC_Consent", 1);
        GameContent.RegisterScenes(_host.Runtime, GameContent.CreateLoader());
        _host.Runtime.Scenes.Load("AdTest");
        _host.RunFor(3f);
    }

    private ServiceHub Services => _host.Runtime.Services;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_log_button_reports_its_count_to_both_services_and_then_counts_the_press()
    {
        Assert.True(_host.Click("Record Logs"));

        var reported = Services.Events.Events.Where(e => e.Name.Contains("Logs Recorded", StringComparison.Ordinal) || e.Name == "fb_mobile_level_achieved").ToArray();
        // The press reports the count as it stood, 0, and only then raises it, so the label
        // already reads 1. Social comes before analytics.
        Assert.Equal([("social", "fb_mobile_level_achieved"), ("analytics", "Logs Recorded Number + 0")], reported.Select(e => (e.Service, e.Name)));
        Assert.Equal("Logs Recorded Number + 0", reported[0].Parameters["fb_description"]);
        Assert.Equal("Logs Recorded: 1", _host.TextOf("Logs"));
    }

    [Fact]
    public void Every_placement_button_asks_for_a_full_screen_ad()
    {
        foreach (var button in new[] { "Back To Menu Ad", "Settings Ad", "Back Button Ad", "Pause Menu Ad", "Level End Ad" })
        {
            Assert.True(_host.Click(button));
            _host.Frames(1);
            Assert.Equal(AdScreenKind.Interstitial, Services.Screens.Current?.Kind);
            _host.RunFor(AdScreen.CloseDelay + 0.1f);
            Services.Screens.Current!.Close();
            // Gives the next interstitial time to load; without it the following button could find
            // none ready.
            _host.RunFor(2f);
        }
    }

    [Fact]
    public void A_finished_rewarded_video_counts_once_even_after_the_panel_was_switched_off_and_on()
    {
        var panel = _host.Runtime.FindActive<CustomDemoScriptHandler>().Single();
        // Switching the panel off and on must leave exactly one subscription to the reward event:
        // two would count the video twice, none would leave it at 0.
        panel.Enabled = false;
        panel.Enabled = true;

        Assert.True(_host.Click("Rewarded Video"));
        _host.RunFor(Services.Videos.VideoSeconds + 0.5f);

        Assert.Equal(1, panel.reward);
        Assert.Equal("User Rewarded: 1", _host.TextOf("Rewards"));
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialog_and_closes_it_again_and_the_rate_button_opens_its_dialog()
    {
        _host.Tap(Key.Escape);
        Assert.Equal(["Exit Game"], Services.Dialogs.Open.Select(d => d.Title));
        _host.Tap(Key.Escape);
        Assert.Empty(Services.Dialogs.Open);
        // The key toggles the dialog, so a third press leaves it open. The rate dialog then opens
        // beside it, and the list runs from the oldest to the newest.
        _host.Tap(Key.Escape);
        Assert.True(_host.Click("Rate Us"));

        Assert.Equal(["Exit Game", "Rate Us"], Services.Dialogs.Open.Select(d => d.Title));
    }
}
