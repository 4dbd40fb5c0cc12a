using System.Numerics;
using Sinkhole.Game.Level;
using Sinkhole.Platform;

namespace Sinkhole.Game.Hole;

/// <summary>
/// The player's death and revive: the offer opens three seconds after the swallow, and a gauge
/// filled once a late frame brings the player back if no video does it first.
/// </summary>
public sealed partial class BasicEnemyAI_Handler
{
    private const float OfferDelay = 3f;
    private const float CountdownStep = 0.006f;
    private const float CountdownEndAbove = 0.99f;
    private const float LockAfterRevive = 5f;

    private double offerOpensAt;

    /// <summary>
    /// The rival whose revive offer stands for the player's present death, or null. Usually the
    /// rival that swallowed the player; another rival takes the offer over when that one leaves play.
    /// A holder from an ended round (its game shut down with the offer up) counts as none, so that
    /// a round plays the same whatever round came before it in the process.
    /// </summary>
    public static BasicEnemyAI_Handler? OfferHolder
    {
        get => s_offerHolder.Exists() ? s_offerHolder : null;
        internal set => s_offerHolder = value;
    }

    private static BasicEnemyAI_Handler? s_offerHolder;

    /// <summary>Lets this rival swallow the player again, five seconds after a revive.</summary>
    public IEnumerator<Wait> Res()
    {
        yield return Wait.Seconds(LockAfterRevive);
        onceRew = false;
    }

    private void OpenOfferLater()
    {
        OfferHolder = this;
        offerOpensAt = Runtime.Clock.Time + OfferDelay;
        StartSequence(RewardedCorrotine());
    }

    private IEnumerator<Wait> RewardedCorrotine()
    {
        yield return Wait.Seconds(offerOpensAt - Runtime.Clock.Time);
        GameplayScript_Handler.gsh!.rewardedAd.SetActive(true);
        stopTimer = true;
    }

    private void CountDownRevive()
    {
        if (!stopTimer) return;
        var spinner = GameplayScript_Handler.gsh!.spinnerImage;
        if (!stopSpinner) spinner.FillAmount += CountdownStep;
        if (spinner.FillAmount > CountdownEndAbove) RevivePlayer();
    }

    private void RevivePlayer()
    {
        var controller = GameplayScript_Handler.gsh!;
        var player = LevelModel_Handler.lvl!.CurrentSelected;
        player.Transform.LocalScale = Vector3.One;
        player.SetActive(true);
        player.GetComponent<CollisionFunctionality>()?.GrantReviveGrace();
        controller.rewardedAd.SetActive(false);
        Runtime.Clock.Scale = 1f;
        stopTimer = false;
        controller.spinnerImage.FillAmount = 0f;
        StartSequence(Res());
        OfferHolder = null;
        CollisionFunctionality.cf!.ResetPlayer();
    }

    /// <summary>
    /// This rival leaves play while the player is down: a rival still in play takes the offer
    /// over as it stands, so the player is not left out of the round.
    /// </summary>
    private void HandOverOffer()
    {
        OfferHolder = null;
        foreach (var rival in Runtime.FindActive<BasicEnemyAI_Handler>())
        {
            if (rival == this) continue;
            rival.TakeOverOffer(offerOpensAt, stopTimer, stopSpinner);
            break;
        }
        stopTimer = false;
        stopSpinner = false;
    }

    private void TakeOverOffer(double opensAt, bool isOpen, bool isFrozen)
    {
        OfferHolder = this;
        onceRew = true;
        offerOpensAt = opensAt;
        stopSpinner = isFrozen;
        if (isOpen) stopTimer = true;
        else StartSequence(RewardedCorrotine());
    }
}
