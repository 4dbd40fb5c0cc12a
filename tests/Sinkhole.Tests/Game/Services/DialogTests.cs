/*
 * Checks the dialogs the ads manager opens and the links it picks, pressing buttons by their
 * labels through the dialog service. The rig either stores consent beforehand or leaves it out, in
 * which case the consent dialog is already up when the constructor returns. A press is judged by
 * its effects: the stored preference, the reported events, the log lines, the links launched and
 * whether the runtime has quit.
 */
using Sinkhole.Game.Services;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Services;

/// <summary>The consent, exit and rate dialogs and the links chosen by the publisher account.</summary>
[Collection(GameStatics.Name)]
public sealed class DialogTests
{
    private const string Message =
        "Sinkhole is Free to Play. Your use of Sinkhole is subject to our Terms of Services and Privacy Policy which can be found here. Tap OK to accept our Terms and Privacy Policy.";

    /// <summary>
    /// Every address ends in its own index, so a wrong pick shows at once which entry was taken.
    /// </summary>
    private static readonly string[] Links = Enumerable.Range(0, 8).Select(i => $"https://example.com/{i}").ToArray();

    [Fact]
    public void The_consent_dialog_comes_back_until_ok_is_tapped_once()
    {
        using var rig = new ServicesRig(consented: false);
        var dialog = rig.Services.Dialogs.Top!;
        Assert.Equal(("Terms and Condition", Message), (dialog.Title, dialog.Message));
        Assert.Equal(["Ok", "Terms and Conditions"], dialog.Buttons.Select(b => b.Label));

        // Dismissing stores no consent, so the next manager placed asks again. Make runs no frame,
        // so the dialog the next press finds was opened during placement.
        rig.Services.Dialogs.Dismiss();
        Assert.Contains("dismiss listener", rig.Lines);
        rig.Make();
        Assert.True(rig.Services.Dialogs.Press("Terms and Conditions"));
        Assert.Equal(0, rig.Runtime.Preferences.GetInt("TC_Consent", 0));
        Assert.Contains(rig.Analytics, e => e.Name == "User Viewed Terms and Conditions");

        // Reading the terms does not count as accepting them: the preference is still 0, and
        // another manager opens the dialog once more.
        rig.Make();
        Assert.True(rig.Services.Dialogs.Press("Ok"));
        Assert.Equal(1, rig.Runtime.Preferences.GetInt("TC_Consent", 0));
        Assert.Contains(rig.Analytics, e => e.Name == "User gave consent to Terms and Conditions");

        // With the preference at 1 a new manager opens nothing. The empty list also shows that the
        // earlier dialogs have all closed.
        rig.Make();
        Assert.Empty(rig.Services.Dialogs.Open);
    }

    [Fact]
    public void Terms_and_conditions_opens_the_accounts_privacy_page()
    {
        using var rig = new ServicesRig(consented: false, setUp: m =>
        {
            m.privacyLinks = Links;
            m.launch_AccountName = launchingAccountName.Brindlowe;
        });

        rig.Services.Dialogs.Press("Terms and Conditions");

        Assert.Equal("https://example.com/6", rig.Manager.returnPrivacyLink());
        // Single proves two things: the press launched the page once, and asking for the link with
        // returnPrivacyLink launches nothing.
        Assert.Equal("https://example.com/6", rig.Opened().Single());
    }

    /// <summary>
    /// The columns are indices into the two link arrays, which are ordered differently: Brindlowe
    /// takes entry 3 of one and entry 6 of the other. Only Ysterrin has the same index in both, so
    /// mixing up the arrays fails the other seven rows.
    /// </summary>
    [Theory]
    [InlineData(launchingAccountName.Orvantis, 2, 3)]
    [InlineData(launchingAccountName.Quillmarsh, 0, 1)]
    [InlineData(launchingAccountName.Tessavard, 1, 2)]
    [InlineData(launchingAccountName.Brindlowe, 3, 6)]
    [InlineData(launchingAccountName.Calderwyn, 4, 0)]
    [InlineData(launchingAccountName.Vostrelle, 5, 4)]
    [InlineData(launchingAccountName.Pellimore, 6, 5)]
    [InlineData(launchingAccountName.Ysterrin, 7, 7)]
    public void Each_account_picks_its_more_apps_and_privacy_links(launchingAccountName account, int moreApps, int privacy)
    {
        using var rig = new ServicesRig(setUp: m =>
        {
            m.moreAppsLinks = Links;
            m.privacyLinks = Links;
            m.launch_AccountName = account;
        });

        Assert.Equal(Links[moreApps], rig.Manager.moreAppsLink());
        // Read after the call above, the field has to hold the same link that the call returned.
        Assert.Equal(Links[moreApps], rig.Manager.finalLauchLink);
        Assert.Equal(Links[privacy], rig.Manager.returnPrivacyLink());
    }

    [Fact]
    public void Without_an_account_the_links_stay_and_an_error_line_is_written()
    {
        using var rig = new ServicesRig(setUp: m =>
        {
            m.moreAppsLinks = Links;
            m.privacyLinks = Links;
            // A link of its own, found in none of the array entries, shows that the fall-back
            // keeps the present value and does not pick a default entry.
            m.privacyLink = "https://example.com/own";
        });

        Assert.Equal("", rig.Manager.moreAppsLink());
        Assert.Equal("https://example.com/own", rig.Manager.returnPrivacyLink());
        Assert.Contains(rig.Host.Errors, e => e.Message == "None Selected on launch account name.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yes_in_the_exit_dialog_quits_and_posts_its_event_only_online(bool online)
    {
        using var rig = new ServicesRig();
        // Changed only after the rig has started online, so both rows have a fully started manager
        // and differ just in the network at the time of the press.
        rig.Services.Network.Forced = online ? Reachability.ViaCarrierData : Reachability.NotReachable;
        rig.Manager.showExitMenu();
        // A second call stacks another dialog on the first. No closes the top one and leaves the
        // other to take the Yes.
        rig.Manager.showExitMenu();
        Assert.Equal(2, rig.Services.Dialogs.Open.Count);
        Assert.Equal(("Exit Game", "Do you really want to exit"), (rig.Services.Dialogs.Top!.Title, rig.Services.Dialogs.Top.Message));

        rig.Services.Dialogs.Press("No");
        Assert.Contains("No do not exit this game", rig.Lines);
        rig.Services.Dialogs.Press("Yes");

        Assert.True(rig.Runtime.HasQuit);
        Assert.Contains("User Exit from Menu.", rig.Lines);
        Assert.Equal(online, rig.Analytics.Any(e => e.Name == "User exit the game from main menu"));
    }

    [Fact]
    public void The_rate_dialog_opens_the_store_page_on_yes_and_reports_both_answers()
    {
        using var rig = new ServicesRig();
        rig.Manager.showRateUsDialoug();
        Assert.Equal(("Rate Us", "If you like our game take a moment to rate it."), (rig.Services.Dialogs.Top!.Title, rig.Services.Dialogs.Top.Message));
        rig.Services.Dialogs.Press("No");
        rig.Manager.showRateUsDialoug();
        rig.Services.Dialogs.Press("Yes");

        // The filter on the prefix leaves out events reported during start-up; what remains must
        // keep the order of the presses, No before Yes.
        Assert.Equal(["User Did not Rate", "User Rated from Rate Us Dialoug"], rig.Analytics.Select(e => e.Name).Where(n => n.StartsWith("User")));
        // The address is the store prefix followed by the package name, both given in
        // ServicesRig.Make. Single shows that the No opened nothing.
        Assert.Equal("https://store.example.com/apps/details?id=games.sinkhole.town", rig.Opened().Single());
    }
}
