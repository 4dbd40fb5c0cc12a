using Sinkhole.Game.Frontend;
using Sinkhole.Platform;
using Sinkhole.Platform.Services;

namespace Sinkhole.Game.Services;

/// <summary>The consent, exit and rate dialogs, and the outbound links chosen by the publisher account.</summary>
public sealed partial class AdsManager
{
    private const string Dismissed = "dismiss listener";
    private const string NoAccount = "None Selected on launch account name.";

    // A question whose "Yes" leaves the game or the page starts on "No", so a stray confirm changes nothing.
    private const int StayButton = 1;

    // Entry of each list by account (index = account value − 1); the two lists are ordered differently.
    private static readonly int[] MoreAppsEntry = [2, 0, 1, 3, 4, 5, 6, 7];
    private static readonly int[] PrivacyEntry = [3, 1, 2, 6, 0, 4, 5, 7];

    /// <summary>Chooses the privacy link, and asks for consent to the terms until it has been given once.</summary>
    public void callTermsAndCondition()
    {
        privacyLink = Entry(privacyLinks, PrivacyEntry) ?? privacyLink;
        if (Runtime.Preferences.GetInt(PreferenceKeys.TC_Consent, 0) != 0) return;
        var message = productName + " is Free to Play. Your use of " + productName
            + " is subject to our Terms of Services and Privacy Policy which can be found here. Tap OK to accept our Terms and Privacy Policy.";
        // The actions hold what they need, so they still work after a duplicate manager has gone.
        var (runtime, link) = (Runtime, privacyLink);
        Show("Terms and Condition", message, 0,
            new DialogButton("Ok", () =>
            {
                runtime.Preferences.SetInt(PreferenceKeys.TC_Consent, 1);
                Post(runtime, "User gave consent to Terms and Conditions");
            }),
            new DialogButton("Terms and Conditions", () =>
            {
                Post(runtime, "User Viewed Terms and Conditions");
                runtime.Services.Links.Open(link);
            }));
    }

    /// <summary>Asks whether to leave the game.</summary>
    public void showExitMenu()
    {
        var runtime = Runtime;
        Show("Exit Game", "Do you really want to exit", StayButton,
            new DialogButton("Yes", () =>
            {
                runtime.Log.Info("User Exit from Menu.");
                Post(runtime, "User exit the game from main menu");
                runtime.Quit();
            }),
            new DialogButton("No", () => runtime.Log.Info("No do not exit this game")));
    }

    /// <summary>Asks the player to rate the game.</summary>
    public void showRateUsDialoug()
    {
        var (runtime, link) = (Runtime, rateAppsLink);
        Show("Rate Us", "If you like our game take a moment to rate it.", StayButton,
            new DialogButton("Yes", () =>
            {
                runtime.Log.Info("User Rated from Rate Us Dialoug");
                Post(runtime, "User Rated from Rate Us Dialoug");
                runtime.Services.Links.Open(link);
            }),
            new DialogButton("No", () =>
            {
                runtime.Log.Info("User Did not Rate");
                Post(runtime, "User Did not Rate");
            }));
    }

    /// <summary>The publisher account's more-apps link, kept in <see cref="finalLauchLink"/>; not opened here.</summary>
    public string moreAppsLink()
    {
        if (launch_AccountName == launchingAccountName.None) Runtime.Log.Error(NoAccount);
        else finalLauchLink = Entry(moreAppsLinks, MoreAppsEntry) ?? finalLauchLink;
        return finalLauchLink;
    }

    /// <summary>The store page for rating the game.</summary>
    public string rateLink() => rateAppsLink;

    /// <summary>The game's page on the first social network.</summary>
    public string gPlusPageLink() => gPlusLink;

    /// <summary>The game's page on the second social network.</summary>
    public string fbPageLink() => fbLink;

    /// <summary>The privacy-policy link in use.</summary>
    public string returnPrivacyLink() => privacyLink;

    private string? Entry(string[] links, int[] entryByAccount)
    {
        if (launch_AccountName == launchingAccountName.None) return null;
        var entry = entryByAccount[(int)launch_AccountName - 1];
        return entry < links.Length ? links[entry] : null;
    }

    /// <param name="title">The title.</param>
    /// <param name="message">The message.</param>
    /// <param name="focused">The button the keyboard and the gamepad start on.</param>
    /// <param name="buttons">The buttons, left first.</param>
    private void Show(string title, string message, int focused, params DialogButton[] buttons)
    {
        var log = Runtime.Log;
        Services.Dialogs.Show(new NativeDialog(title, message, buttons, () => log.Info(Dismissed), focused));
    }

    private static void Post(Runtime runtime, string analyticsEvent)
    {
        if (runtime.Services.Network.IsReachable) runtime.Services.Analytics.CustomEvent(analyticsEvent);
    }
}
