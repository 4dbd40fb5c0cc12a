using Sinkhole.Platform;
using Sinkhole.Platform.Services;

namespace Sinkhole.Game.Services;

/// <summary>
/// The one way out of the game: full-screen and rewarded video ads, the social SDK and analytics,
/// the consent, exit and rate dialogs, and the outbound links. One instance lives for the whole
/// run; every call that reaches a network first asks whether there is one.
/// </summary>
public sealed partial class AdsManager : Component
{
    private const string RewardedPlacement = "rewardedVideo";

    /// <summary>The kept instance.</summary>
    public static AdsManager? adsManager;

    /// <summary>Heard, in order of subscription, each time a rewarded video has been watched to the end.</summary>
    public static event onRewardedVideoViewedSuccessfull? rewardedCompleted;

    // *** Game Essentials ***
    /// <summary>The game's display name, put into the consent message.</summary>
    public string productName = "";

    /// <summary>The game's store package id, appended to the store page prefix to make the rate link.</summary>
    public string packageName = "";

    // *** Android Ad ID's ***
    /// <summary>Full-screen ad id of the first ad network, in the first set of ids.</summary>
    public string adMobInterstitialAdIdAnd = "";

    /// <summary>Game id of the video network, in the first set of ids.</summary>
    public string videoAdIDAnd = "";

    /// <summary>Full-screen ad id of the second ad network, in the first set of ids.</summary>
    public string facebookInterstitialAdIdAnd = "";

    // *** iOS Ad ID's ***
    /// <summary>Full-screen ad id of the first ad network, in the second set of ids.</summary>
    public string adMobInterstitialAdIdIOS = "";

    /// <summary>Game id of the video network, in the second set of ids.</summary>
    public string videoAdIDIOS = "";

    /// <summary>Full-screen ad id of the second ad network, in the second set of ids.</summary>
    public string facebookInterstitialAdIdIOS = "";

    // ** Other Information ** / More Apps Link Info.
    /// <summary>One more-apps link per publisher account.</summary>
    public string[] moreAppsLinks = [];

    /// <summary>The publisher account the game is released under; picks the more-apps and privacy links.</summary>
    public launchingAccountName launch_AccountName;

    // Rate Us Link
    /// <summary>The store page for rating; rebuilt from the package name at start-up.</summary>
    public string rateAppsLink = "";

    // Google Plus Link
    /// <summary>The game's page on the first social network.</summary>
    public string gPlusLink = "";

    // Facebook Link
    /// <summary>The game's page on the second social network.</summary>
    public string fbLink = "";

    // Privacy Links Info.
    /// <summary>One privacy-policy link per publisher account.</summary>
    public string[] privacyLinks = [];

    /// <summary>The privacy-policy link in use; the account's entry replaces it when there is one.</summary>
    public string privacyLink = "";

    // -- Testing Mode --
    /// <summary>Leaves the ids in use empty and starts the video network in its test mode.</summary>
    public bool testingMode;

    /// <summary>The store page prefix the package name is appended to, for the rate link.</summary>
    public string storeDetailsLinkPrefix = "";

    /// <summary>The first network's full-screen ad id in use, copied from the first set at start-up; empty in testing mode.</summary>
    public string adMobInterstitialAdId = "";

    /// <summary>The video network's game id in use; empty in testing mode.</summary>
    public string videoAdID = "";

    /// <summary>The second network's full-screen ad id in use; empty in testing mode.</summary>
    public string facebookInterstitialAdId = "";

    /// <summary>The more-apps link chosen last.</summary>
    public string finalLauchLink = "";

    /// <summary>The full-screen ad slot, made once at start-up when there was a network.</summary>
    public Interstitial? interstitial;

    /// <summary>The last ad request sent.</summary>
    public AdRequest? interstitialRequest;

    /// <summary>A banner slot; nothing fills it.</summary>
    public IDisposable? adView;

    /// <summary>The second network's full-screen ad, replaced by every load.</summary>
    public Interstitial? interstitialAd;

    /// <summary>Set when the second network's ad has loaded and not yet been shown.</summary>
    public bool facebookInterstitialAdLoaded;

    private ServiceHub Services => Runtime.Services;

    private bool IsOnline => Services.Network.IsReachable;

    /// <summary>Keeps the first ads manager for the whole run, destroys any later one, keeps the screen on and asks for consent to the terms.</summary>
    protected override void OnCreate()
    {
        if (!adsManager.Exists())
        {
            adsManager = this;
            Owner.KeepAcrossSceneLoads();
        }
        else
        {
            Runtime.Destroy(Owner);
        }
        Services.KeepScreenOn = true;
        callTermsAndCondition();
    }

    /// <summary>On the kept manager only: fills the ids in use from the first set, unless testing, and starts the networks.</summary>
    protected override void OnStart()
    {
        if (adsManager != this) return;
        // The desktop takes the first set of ids.
        if (!testingMode)
        {
            adMobInterstitialAdId = adMobInterstitialAdIdAnd;
            videoAdID = videoAdIDAnd;
            facebookInterstitialAdId = facebookInterstitialAdIdAnd;
        }
        initAds();
    }

    /// <summary>Reports that the player left the game, when there is a network.</summary>
    protected override void OnQuit()
    {
        if (IsOnline) Services.Analytics.CustomEvent("User left the game");
    }

    /// <summary>A full-screen ad: the interstitial when one is loaded, else the default video; then the next load.</summary>
    public void showAd()
    {
        if (!IsOnline || interstitial is null) return;
        if (interstitial.IsLoaded) interstitial.Show();
        else if (Services.Videos.IsReady()) Services.Videos.Show();
        requestAdmobInterstitial();
    }

    /// <summary>The rewarded video of the revive offer; its end is heard by <see cref="HandleShowResult"/>.</summary>
    public void showVideoRewardedAd()
    {
        if (!IsOnline || !Services.Videos.IsReady()) return;
        Services.Videos.Show(RewardedPlacement, HandleShowResult);
        // The offer's gauge stands still while the video plays.
        if (Hole.BasicEnemyAI_Handler.OfferHolder is { } rival) rival.stopSpinner = true;
    }

    /// <summary>Starts loading the second network's full-screen ad.</summary>
    public void LoadInterstitial()
    {
        if (!IsOnline) return;
        interstitialAd = Services.SecondInterstitials.Create(facebookInterstitialAdId);
        var log = Runtime.Log;
        interstitialAd.Loaded += () =>
        {
            log.Info("Interstitial ad loaded.");
            facebookInterstitialAdLoaded = true;
        };
        interstitialAd.Impression += () => log.Info("Interstitial ad logged impression.");
        interstitialAd.Clicked += () => log.Info("Interstitial ad clicked.");
        interstitialAd.Load(new AdRequest());
    }

    /// <summary>Shows the second network's ad when one has loaded (true), else starts a load (false).</summary>
    public bool showFacebookInterstitial()
    {
        if (!IsOnline) return false;
        if (facebookInterstitialAdLoaded)
        {
            interstitialAd!.Show();
            facebookInterstitialAdLoaded = false;
            return true;
        }
        LoadInterstitial();
        return false;
    }

    /// <summary>Disposes of the banner, if one is held.</summary>
    public void destroyFacebookBannerAd()
    {
        if (!IsOnline || adView is null) return;
        adView.Dispose();
        adView = null;
    }

    private void initAds()
    {
        if (!IsOnline) return;
        interstitial = Services.Interstitials.Create(adMobInterstitialAdId);
        Services.Videos.Initialize(videoAdID, testingMode);
        if (Services.Social.IsInitialized) Services.Social.ActivateApp();
        else Services.Social.Init(InitCallback, OnHideGame);
        rateAppsLink = storeDetailsLinkPrefix + packageName;
        requestAdmobInterstitial();
    }

    private void requestAdmobInterstitial()
    {
        if (!IsOnline || interstitial is null) return;
        interstitialRequest = new AdRequest();
        interstitial.Load(interstitialRequest);
    }

    private void HandleShowResult(VideoResult result)
    {
        if (!IsOnline) return;
        switch (result)
        {
            case VideoResult.Failed:
                Runtime.Log.Info("AdsManger : Video failed to show");
                break;
            case VideoResult.Skipped:
                Runtime.Log.Info("AdsManger : Video was skipped - Do NOT reward the player");
                break;
            case VideoResult.Finished:
                Runtime.Log.Info("AdsManger : Video completed - Offer a reward to the player");
                Services.Analytics.CustomEvent("AdManager: Marvik", new Dictionary<string, object> { ["Rewareded Event "] = "Completed" });
                rewardedCompleted?.Invoke();
                break;
        }
    }
}
