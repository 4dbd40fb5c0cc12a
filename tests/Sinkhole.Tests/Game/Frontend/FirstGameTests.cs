/*
 * Plays one continuous session on a fresh GameHost, from the terms through the name and a first
 * level to the result, then home to the menu. Each step relies on the state the one before it
 * left, so the waits between clicks matter: they carry the session past loading screens and ad
 * delays. CloseAd is used both after the round, where an ad may or may not be up, and in the menu,
 * where one has just been asserted.
 */
using Sinkhole.Game;
using Sinkhole.Game.Level;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>A fresh profile through the whole first game: name, play, result, home, and the ad on the way back.</summary>
[Collection(GameStatics.Name)]
public sealed class FirstGameTests
{
    [Fact]
    public void A_first_game_runs_from_the_name_to_the_result_and_home_where_its_coins_and_one_ad_wait()
    {
        using var host = new GameHost();
        var runtime = host.Runtime;
        runtime.Services.Network.Forced = Reachability.ViaLocalAreaNetwork;
        runtime.Services.Interstitials.LoadSeconds = 0.5f;
        GameContent.RegisterScenes(runtime, GameContent.CreateLoader());
        runtime.Scenes.Load(GameContent.FirstScene);
        host.Frames(1);
        Assert.True(host.Click("Ok"));
        host.RunFor(2f);

        Assert.True(host.Click("Play"));
        runtime.FindObject("InputField")!.GetComponent<Sinkhole.Platform.UI.TextField>()!.Text = "Maya";
        Assert.True(host.Click("OK"));
        host.RunFor(2f);
        Assert.Equal("Gameplay", runtime.Scenes.Active!.Name);
        Assert.True(host.Click("Play"));
        GameplayScript_Handler.gsh!.AddAndDisplay("Maya", 900);
        GameplayScript_Handler.gsh.currentLevelModel.timerScript.time = 0.5f;
        host.RunFor(2.5f);
        CloseAd(host);
        Assert.True(host.IsShown("Complete"));

        Assert.True(host.Click("Home"));
        host.Frames(1);
        Assert.Equal("MainMenu", runtime.Scenes.Active.Name);
        host.RunFor(1.6f);

        Assert.Equal(AdScreenKind.Interstitial, runtime.Services.Screens.Current?.Kind);
        // The fallback is -1, so a 0 proves that the flag was written back and not merely absent.
        Assert.Equal(0, runtime.Preferences.GetInt("ComingFromGP", -1));
        CloseAd(host);
        Assert.Equal(("20", "15"), (host.TextOf("Coins"), host.TextOf("Stars")));
    }

    private static void CloseAd(GameHost host)
    {
        // Returns quietly when no ad is up, so a caller that needs one must assert it first.
        if (host.Runtime.Services.Screens.Current is not { } ad) return;
        // Waits just past the delay, after which Close has to accept the click.
        host.RunFor(AdScreen.CloseDelay + 0.1f);
        Assert.True(host.Click("Close"));
        Assert.True(ad.IsOver);
        host.Frames(1);
    }
}
