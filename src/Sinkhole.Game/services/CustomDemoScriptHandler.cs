using System.Globalization;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services;

/// <summary>A panel for trying every service of the ads manager by hand, with two counters.</summary>
public sealed class CustomDemoScriptHandler : Component
{
    /// <summary>Shows how many rewards were granted.</summary>
    [Required]
    public Label rewardAds = null!;

    /// <summary>Shows how many times the log button was pressed.</summary>
    [Required]
    public Label logsRecorded = null!;

    /// <summary>Rewards granted while the panel was listening.</summary>
    public int reward;

    /// <summary>Log-button presses so far.</summary>
    public int LogNumber;

    private static AdsManager? Ads => AdsManager.adsManager.Exists() ? AdsManager.adsManager : null;

    /// <summary>Starts counting rewards.</summary>
    protected override void OnEnable() => AdsManager.rewardedCompleted += Rewarded;

    /// <summary>Stops counting rewards.</summary>
    protected override void OnDisable() => AdsManager.rewardedCompleted -= Rewarded;

    /// <summary>Escape asks whether to leave the game.</summary>
    protected override void OnLateFrame()
    {
        if (Runtime.Input.KeyWentDown(Key.Escape)) Ads?.showExitMenu();
    }

    /// <summary>Disposes of the banner slot.</summary>
    public void showAdMobBanner() => Ads?.destroyFacebookBannerAd();

    /// <summary>The full-screen ad of the way back to the menu.</summary>
    public void showBackToMMAd() => Ads?.showAd();

    /// <summary>The full-screen ad of the settings dialog.</summary>
    public void showSettingsAd() => Ads?.showAd();

    /// <summary>The full-screen ad of the back button.</summary>
    public void showBackButtonAd() => Ads?.showAd();

    /// <summary>The full-screen ad of the pause menu.</summary>
    public void showPauseMenuAd() => Ads?.showAd();

    /// <summary>The full-screen ad of a level's end.</summary>
    public void showLevelFailCompleteAd() => Ads?.showAd();

    /// <summary>Asks the player to rate the game.</summary>
    public void rateUSMenu() => Ads?.showRateUsDialoug();

    /// <summary>The rewarded video.</summary>
    public void showRewardedAd() => Ads?.showVideoRewardedAd();

    /// <summary>Reports the count to both services, then counts the press.</summary>
    public void recordLogs()
    {
        if (Ads is not { } ads) return;
        var logged = "Logs Recorded Number + " + Decimal(LogNumber);
        ads.recordFBLogs("fb_mobile_level_achieved", logged);
        ads.recordAnalyticsLogs(logged);
        LogNumber++;
        logsRecorded.Text = "Logs Recorded: " + Decimal(LogNumber);
    }

    private void Rewarded()
    {
        reward++;
        rewardAds.Text = "User Rewarded: " + Decimal(reward);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
