using Sinkhole.Game.Frontend;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Services;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Level;

/// <summary>The level end: the placing and badge, then after two seconds the result screen and its rewards.</summary>
public sealed partial class GameplayScript_Handler
{
    private const float ResultDelay = 2f;
    private const float FailedTimeScale = 0.01f;
    private const float CountUpStepSeconds = 0.001f;
    private static readonly int[] StarsForPlacing = [15, 10, 7, 3];

    /// <summary>Coins earned in this level.</summary>
    public int tempComplete;

    /// <summary>Stars earned in this level.</summary>
    public int tempStarsComplete;

    /// <summary>Set once the result ad has been asked for.</summary>
    public bool displayAdOnce;

    /// <summary>The failed screen's line that says why the level was lost.</summary>
    public Label failedReason = null!;

    /// <summary>Ends the level as lost, with <paramref name="reason"/> on the failed screen.</summary>
    public void LoseLevel(string reason)
    {
        failedReason.Text = reason;
        levelFail_CompleteStatusEvent(false);
    }

    /// <summary>Ends the level: completed when <paramref name="temp"/> is true, failed otherwise.</summary>
    public void levelFail_CompleteStatusEvent(bool temp)
    {
        // The clock stops with the level: it neither runs into negative minutes nor ends the level again.
        currentLevelModel.timerScript.stopTimer = true;
        levelFail_CompleteStatus(temp);
        var badge = Ranks[GetCurrentPosition(PlayerName) - 1];
        showRank.Sprite = badge.Sprite;
        showRank.Color = badge.Color;
        positionGet = GetCurrentPosition(PlayerName);
        if (IsDaily) KeepDailyBest();
    }

    /// <summary>The day's best score of the daily town, kept for the menu's entry.</summary>
    private void KeepDailyBest()
    {
        var key = PreferenceKeys.DailyBest(Runtime.Today);
        var score = CollisionFunctionality.cf.Exists() ? CollisionFunctionality.cf.scoreCounter : 0;
        if (score > Runtime.Preferences.GetInt(key, 0)) Runtime.Preferences.SetInt(key, score);
    }

    /// <summary>Starts the result sequence: buttons away at once, the result screen two seconds later.</summary>
    public void levelFail_CompleteStatus(bool temp) => StartSequence(Result(temp));

    /// <summary>Shows the won level's screen, opens the next level, pays the rewards, reports the win and asks for the result ad.</summary>
    public void levelCompleteDialoug()
    {
        completeScreen.SetActive(true);
        // The daily town opens no level: it is played from the menu, whatever levels are reached.
        if (!IsDaily) LevelProgress.Reach(Runtime.Preferences, Math.Min(selectedLevel + 1, Levels.Length - 1));
        if (StoreScriptHandler.storeScript.Exists()) PayReward(StoreScriptHandler.storeScript);
        Report("fb_mobile_level_achieved", "Level Complete");
        showAds();
    }

    /// <summary>Shows the lost level's screen with play slowed almost to a stop, reports the loss and asks for the result ad.</summary>
    public void levelFailedDialoug()
    {
        failedScreen.SetActive(true);
        Runtime.Clock.Scale = FailedTimeScale;
        Report("fb_mobile_activate_app", "Level Failed");
        showAds();
    }

    /// <summary>Counts the coin text up to this level's coins, one number a step.</summary>
    public void delayedTotalCoinAdder() => StartSequence(CountUp(totalCoinsEarned, tempComplete));

    /// <summary>Counts the star text up to this level's stars, one number a step.</summary>
    public void delayedTotalStarAdder() => StartSequence(CountUp(totalStarsEarned, tempStarsComplete));

    /// <summary>Asks for the result ad, once per level.</summary>
    public void showAds()
    {
        if (displayAdOnce) return;
        displayAdOnce = true;
        if (AdsManager.adsManager.Exists()) AdsManager.adsManager.showAd();
    }

    /// <summary>The level's number goes to the social SDK first, then to analytics.</summary>
    private void Report(string socialEvent, string status)
    {
        if (!AdsManager.adsManager.Exists()) return;
        AdsManager.adsManager.recordFBLogs(socialEvent, LevelNumber());
        AdsManager.adsManager.recordAnalyticsLogs("Level Status", status, selectedLevel + 1);
    }

    private IEnumerator<Wait> Result(bool temp)
    {
        hideButtons();
        yield return Wait.Seconds(ResultDelay);
        if (temp) levelCompleteDialoug();
        else levelFailedDialoug();
    }

    private void PayReward(StoreScriptHandler profile)
    {
        if (positionGet is >= 1 and <= 4)
        {
            tempComplete = 25 - 5 * positionGet;
            tempStarsComplete = StarsForPlacing[positionGet - 1];
        }
        profile.setTotalEarnedCoins(Totals.Plus(profile.getTotalEarnedCoins(), tempComplete));
        delayedTotalCoinAdder();
        profile.setTotalEarnedStars(Totals.Plus(profile.getTotalEarnedStars(), tempStarsComplete));
        delayedTotalStarAdder();
    }

    private static IEnumerator<Wait> CountUp(Label text, int upTo)
    {
        for (var i = 0; i <= upTo; i++)
        {
            yield return Wait.Seconds(CountUpStepSeconds);
            text.Text = Decimal(i);
        }
    }
}
