/*
 * Exercises the ads manager against the simulated ad, network and event services of a headless
 * runtime. Each test builds a ServicesRig, which makes the manager and runs its first frames, then
 * sets fill, failure or reachability switches, calls a placement and advances time until loads and
 * videos have run their course. Results are read back from the screen service, the log lines, the
 * reported events and the static rewardedCompleted event. That event and AdsManager.adsManager are
 * static and outlive a rig, so listeners have to be taken off again, and the class sits in the
 * GameStatics collection, whose tests xUnit does not run in parallel with each other.
 */
using Sinkhole.Game.Services;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Services;

/// <summary>Start-up, the full-screen placement and its fall-back, the rewarded video and its event.</summary>
[Collection(GameStatics.Name)]
public sealed class AdsManagerTests
{
    [Fact]
    public void Start_up_online_takes_the_first_ids_starts_every_network_and_asks_for_the_first_ad()
    {
        // The rig's constructor places the manager and runs two frames, so everything asserted
        // below happened without any placement call.
        using var rig = new ServicesRig();

        var manager = rig.Manager;
        Assert.Same(manager, AdsManager.adsManager);
        Assert.True(manager.Owner.KeepsAcrossScenes);
        Assert.True(rig.Services.KeepScreenOn);
        Assert.Equal(("main-1", "video-1", "second-1"), (manager.adMobInterstitialAdId, manager.videoAdID, manager.facebookInterstitialAdId));
        Assert.Equal("main-1", manager.interstitial!.AdUnitId);
        // The manager keeps the request it sent. Finding the same object in the interstitial shows
        // that the first load was asked for during start-up.
        Assert.Same(manager.interstitialRequest, manager.interstitial.LastRequest);
        Assert.Equal(("video-1", false), (rig.Services.Videos.GameId, rig.Services.Videos.TestMode));
        Assert.True(rig.Services.Social.IsInitialized);
        Assert.Equal("https://store.example.com/apps/details?id=games.sinkhole.town", manager.rateAppsLink);
        Assert.Contains(rig.Services.Events.Events, e => e.Service == "social" && e.Name == SocialSdk.ActivationEvent);
    }

    [Fact]
    public void In_testing_mode_the_ids_stay_empty_and_the_video_network_starts_in_test_mode()
    {
        // The set-up callback runs before the manager is placed in the runtime, so the flag is
        // already on when start-up chooses the ids.
        using var rig = new ServicesRig(setUp: manager => manager.testingMode = true);

        Assert.Equal(("", "", ""), (rig.Manager.adMobInterstitialAdId, rig.Manager.videoAdID, rig.Manager.facebookInterstitialAdId));
        Assert.True(rig.Services.Videos.TestMode);
    }

    [Fact]
    public void Started_offline_nothing_starts_and_no_placement_does_anything_for_the_rest_of_the_run()
    {
        using var rig = new ServicesRig(online: false, setUp: manager => manager.rateAppsLink = "https://store.example.com/old");

        // The network returns only after start-up. Nothing starts even so, which shows that
        // reachability at start-up decides for the whole run.
        rig.Services.Network.Forced = Reachability.ViaCarrierData;
        rig.Manager.showAd();
        rig.Manager.showVideoRewardedAd();
        rig.RunFor(3f);

        Assert.Null(rig.Manager.interstitial);
        Assert.Null(rig.Services.Videos.GameId);
        Assert.False(rig.Services.Social.IsInitialized);
        Assert.Null(rig.Services.Screens.Current);
        // The online start replaces this link with the store page; here the value given in the
        // set-up survives.
        Assert.Equal("https://store.example.com/old", rig.Manager.rateAppsLink);
    }

    [Theory]
    [InlineData(true, true, AdScreenKind.Interstitial)]
    [InlineData(false, true, AdScreenKind.Video)]
    [InlineData(false, false, null)]
    public void A_full_screen_ad_is_the_interstitial_when_loaded_else_the_default_video_and_the_next_load_always_goes_out(
        bool interstitialFills, bool videoReady, AdScreenKind? shown)
    {
        using var rig = new ServicesRig();
        // The first load has been under way since the rig was built, so both switches have to be
        // set before the three seconds in which it settles.
        rig.Services.Interstitials.Fills = interstitialFills;
        rig.Services.Videos.Fills = videoReady;
        rig.RunFor(3f);
        // Kept from before the show, so that NotSame below proves a fresh load was sent in all
        // three rows, even the one where nothing is shown.
        var request = rig.Manager.interstitialRequest;

        rig.Manager.showAd();
        rig.Host.Frames(1);

        Assert.Equal(shown, rig.Services.Screens.Current?.Kind);
        Assert.NotSame(request, rig.Manager.interstitialRequest);
        Assert.Same(rig.Manager.interstitialRequest, rig.Manager.interstitial!.LastRequest);
    }

    [Fact]
    public void Every_placement_call_shows_an_ad_when_one_is_there_and_none_offline()
    {
        using var rig = new ServicesRig();
        // The second round can only show an interstitial if the first showAd asked for the next
        // load, as the test itself asks for none.
        for (var round = 0; round < 2; round++)
        {
            rig.RunFor(3f);
            rig.Manager.showAd();
            rig.Host.Frames(1);
            Assert.Equal(AdScreenKind.Interstitial, rig.Services.Screens.Current?.Kind);
            // Waits out the close delay with 0.1 s to spare, so that Close ends the screen and the
            // next round starts with none up.
            rig.RunFor(AdScreen.CloseDelay + 0.1f);
            rig.Services.Screens.Current!.Close();
            rig.Host.Frames(1);
        }

        rig.RunFor(3f);
        // An ad has had three seconds to load by now, so only the lost network can explain the
        // empty screen.
        rig.Services.Network.Forced = Reachability.NotReachable;
        rig.Manager.showAd();
        rig.Host.Frames(1);
        Assert.Null(rig.Services.Screens.Current);
    }

    /// <summary>
    /// The log text is compared literally, spelling included, so a change of wording has to be made
    /// here and in the manager together.
    /// </summary>
    [Theory]
    [InlineData(VideoResult.Finished, "AdsManger : Video completed - Offer a reward to the player", 1)]
    [InlineData(VideoResult.Skipped, "AdsManger : Video was skipped - Do NOT reward the player", 0)]
    [InlineData(VideoResult.Failed, "AdsManger : Video failed to show", 0)]
    public void Only_a_finished_rewarded_video_posts_its_event_and_raises_the_reward(VideoResult result, string line, int rewards)
    {
        using var rig = new ServicesRig();
        var heard = RewardsDuring(() =>
        {
            rig.RunFor(3f);
            // Each ending is brought about differently: a failure is switched on before the show,
            // a skip is pressed once the screen is up, and a finish just needs the video's full
            // length to pass.
            rig.Services.Videos.FailsToShow = result == VideoResult.Failed;
            rig.Manager.showVideoRewardedAd();
            if (result == VideoResult.Skipped) rig.Services.Screens.Current!.Skip();
            rig.RunFor(rig.Services.Videos.VideoSeconds + 0.5f);
        });

        Assert.Contains(line, rig.Lines);
        Assert.Equal(rewards, heard);
        var reward = rig.Analytics.Where(e => e.Name == "AdManager: Marvik").ToArray();
        Assert.Equal(rewards, reward.Length);
        // The parameter key has to match exactly, trailing space included.
        if (rewards == 1) Assert.Equal("Completed", reward[0].Parameters["Rewareded Event "]);
    }

    [Fact]
    public void A_video_that_finishes_while_the_device_is_offline_grants_nothing()
    {
        using var rig = new ServicesRig();
        var heard = RewardsDuring(() =>
        {
            rig.RunFor(3f);
            rig.Manager.showVideoRewardedAd();
            // The connection drops while the video is already on screen, so its result arrives
            // offline.
            rig.Services.Network.Forced = Reachability.NotReachable;
            rig.RunFor(rig.Services.Videos.VideoSeconds + 0.5f);
        });

        Assert.Equal(0, heard);
        // Not even the result line is written, so the whole result is dropped while offline, not
        // just the reward.
        Assert.DoesNotContain(rig.Lines, line => line.StartsWith("AdsManger", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reward_event_calls_each_subscription_in_order_and_one_unsubscribe_removes_one()
    {
        var calls = new List<string>();
        onRewardedVideoViewedSuccessfull first = () => calls.Add("first");
        onRewardedVideoViewedSuccessfull second = () => calls.Add("second");
        using var rig = new ServicesRig();
        rig.RunFor(3f);
        // Removing a delegate takes out its last match: first, second, first becomes first,
        // second. Had the earliest match been removed, the calls would come as second, first.
        AdsManager.rewardedCompleted += first;
        AdsManager.rewardedCompleted += second;
        AdsManager.rewardedCompleted += first;
        AdsManager.rewardedCompleted -= first;
        try
        {
            rig.Manager.showVideoRewardedAd();
            rig.RunFor(rig.Services.Videos.VideoSeconds + 0.5f);

            Assert.Equal(["first", "second"], calls);
        }
        finally
        {
            // Takes off what is left on the static event, even after a failed assert, so that no
            // later test calls these lambdas.
            AdsManager.rewardedCompleted -= second;
            AdsManager.rewardedCompleted -= first;
        }
    }

    [Fact]
    public void A_second_ads_manager_is_removed_and_the_first_stays()
    {
        using var rig = new ServicesRig();
        var second = rig.Make();
        // The duplicate is checked after one frame, which gives its removal time to take effect.
        rig.Host.Frames(1);

        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(rig.Manager, AdsManager.adsManager);
    }

    [Fact]
    public void The_second_networks_ad_loads_on_the_first_ask_and_shows_once_it_has_loaded()
    {
        using var rig = new ServicesRig();

        // The first ask finds nothing loaded, returns false and sets off the load. After two
        // seconds the second ask shows the ad and returns true, which uses it up, so the third
        // returns false again.
        Assert.False(rig.Manager.showFacebookInterstitial());
        rig.RunFor(2f);
        Assert.Contains("Interstitial ad loaded.", rig.Lines);
        Assert.True(rig.Manager.showFacebookInterstitial());
        Assert.Contains("Interstitial ad logged impression.", rig.Lines);
        Assert.False(rig.Manager.showFacebookInterstitial());
    }

    [Fact]
    public void Quitting_online_posts_that_the_user_left()
    {
        using var rig = new ServicesRig();
        rig.Runtime.Quit();

        Assert.Contains(rig.Analytics, e => e.Name == "User left the game");
    }

    /// <summary>How many times the reward event is raised while <paramref name="run"/> runs.</summary>
    private static int RewardsDuring(Action run)
    {
        var heard = 0;
        onRewardedVideoViewedSuccessfull listener = () => heard++;
        // The finally block matters because run contains asserts and may throw; a listener left on
        // the static event would go on being called in later tests.
        AdsManager.rewardedCompleted += listener;
        try
        {
            run();
        }
        finally
        {
            AdsManager.rewardedCompleted -= listener;
        }
        return heard;
    }
}
