using Sinkhole.Game.Hole;
using Sinkhole.Game.Services;
using Sinkhole.Platform;

namespace Sinkhole.Game.Level;

/// <summary>The controller's side of the clock and of the revive offer.</summary>
public sealed partial class GameplayScript_Handler
{
    /// <summary>Listens for watched rewarded videos, when there is an ads manager.</summary>
    protected override void OnEnable()
    {
        if (AdsManager.adsManager.Exists()) AdsManager.rewardedCompleted += HandleonRewardedVideoViewedSuccessfull;
    }

    // Unsubscribing whatever exists: a controller outliving its subscription would be called from a later scene.
    /// <summary>Stops listening for watched rewarded videos.</summary>
    protected override void OnDisable() => AdsManager.rewardedCompleted -= HandleonRewardedVideoViewedSuccessfull;

    /// <summary>The revive offer's button: asks for the rewarded video, which freezes the offer's gauge.</summary>
    public void rewardedTimer()
    {
        if (AdsManager.adsManager.Exists()) AdsManager.adsManager.showVideoRewardedAd();
    }

    /// <summary>Starts the level's clock by bringing its object into play.</summary>
    public void displayTimerScript() => currentLevelModel.timerScript.Owner.SetActive(true);

    /// <summary>
    /// A rewarded video was watched to the end: the player is back with its points and size as
    /// they were, and the offer closes. Only a standing offer is answered, so one death never
    /// brings the player back twice; the clock runs on as it was.
    /// </summary>
    public void HandleonRewardedVideoViewedSuccessfull()
    {
        if (BasicEnemyAI_Handler.OfferHolder is not { stopTimer: true } rival) return;
        rival.stopTimer = false;
        var player = LevelModel_Handler.lvl!.CurrentSelected;
        player.SetActive(true);
        player.GetComponent<CollisionFunctionality>()?.GrantReviveGrace();
        rival.StartSequence(rival.Res());
        rival.stopSpinner = false;
        rewardedAd.SetActive(false);
        spinnerImage.FillAmount = 0f;
        BasicEnemyAI_Handler.OfferHolder = null;
    }
}
