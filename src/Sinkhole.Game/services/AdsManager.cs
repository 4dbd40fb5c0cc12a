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
    public string productName = "";
    public string packageName = "";

    // *** Android Ad ID's ***
    public string adMobInterstitialAdIdAnd = "";
    public string videoAdIDAnd = "";
    public string facebookInterstitialAdIdAnd = "";

    // *** iOS Ad ID's ***
    public string adMobInterstitialAdIdIOS = "";
    public string videoAdIDIOS = "";
    public string facebookInterstitialAdIdIOS = "";

    // ** Other Information ** / More Apps Link Info.
    public string[] moreAppsLinks = [];
    public launchingAccountName launch_AccountName;

    // Rate Us Link
    public string rateAppsLink = "";

    // Google Plus Link
    public string gPlusLink = "";

    // Facebook Link
    public string fbLink = "";

    // Privacy Links Info.
    public string[] privacyLinks = [];
    public string privacyLink = "";

    // -- Testing Mode --
    public bool testingMode;

    /// <summary>The store page prefix the package name is appended to, for the rate link.</summary>
    public string storeDetailsLinkPrefix = "";

    /// <summary>The ids in use, copied from the first set at start-up; empty in testing mode.</summary>
    public string adMobInterstitialAdId = "";
    public string videoAdID = "";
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
