/*
 * Walks the screens with the keyboard on one GameHost per test, checking which button has the
 * focus, whether the ring is drawn round it and what a key press does. The constructor turns off
 * the filling of ads and leaves the terms on screen; Open goes on from there to the named screen,
 * and hands those that need a running level to PlayFirstLevel. Both press Enter blindly on
 * whatever is focused, so a changed default button breaks the route to many screens and not just
 * its own row in Screens.
 */
using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>Every screen by the focus keys alone: where the focus starts on each, where moves take it, and what a press does.</summary>
[Collection(GameStatics.Name)]
public sealed class FocusWalkTests : IDisposable
{
    private readonly GameHost _host = new();

    public FocusWalkTests()
    {
        Runtime.Services.Network.Forced = Reachability.ViaLocalAreaNetwork;
        // No ad comes up by itself: each screen is the one the walk opened.
        Runtime.Services.Interstitials.Fills = false;
        Runtime.Services.SecondInterstitials.Fills = false;
        Runtime.Services.Videos.Fills = false;
        GameContent.RegisterScenes(Runtime, GameContent.CreateLoader());
        Runtime.Scenes.Load(GameContent.FirstScene);
        _host.Frames(1);
    }

    public void Dispose() => _host.Dispose();

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Null when no button has the focus, so a comparison with a name fails cleanly instead of
    /// throwing.
    /// </summary>
    private string? Focused => Runtime.Interface.FocusedButton?.Owner.Name;

    /// <summary>
    /// Pairs a screen name understood by Open with the button expected to have the focus. Open does
    /// not reject unknown names: it just stays on the main menu, which is how "main" works without
    /// a case of its own, so a misspelt name would test the menu.
    /// </summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "terms", "Ok" },
        { "main", "Play" },
        { "exit", "No" },
        { "settings", "Close" },
        { "controls", "Keyboard" },
        { "characters", "Select" },
        { "levels", "Level 1" },
        { "name", "OK" },
        { "objective", "Play" },
        { "pause", "Resume" },
        { "complete", "Next" },
        { "failed", "Retry" },
        { "revive offer", "Watch" },
        { "interstitial", "Close" },
        { "video", "Skip" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_opens_with_its_default_button_focused(string screen, string focused)
    {
        Open(screen);

        Assert.Equal(focused, Focused);
        // Nothing covers it, so the ring goes round it.
        Assert.Equal(focused, Runtime.Interface.RingedButton?.Owner.Name);
    }

    [Fact]
    public void The_ring_goes_round_the_focused_button_only_while_no_loading_screen_covers_it()
    {
        Open("main");
        var loading = MainMenuScriptHandler.mmsh!.loadingImage;
        Assert.Equal("Play", Runtime.Interface.RingedButton?.Owner.Name);

        loading.SetActive(true);
        _host.Frames(1);
        // The focus stays on Play under the loading screen; only the ring goes, so the two have to
        // be read separately.
        Assert.Equal(("Play", null), (Focused, Runtime.Interface.RingedButton?.Owner.Name));

        loading.SetActive(false);
        _host.Frames(1);
        Assert.Equal("Play", Runtime.Interface.RingedButton?.Owner.Name);
    }

    [Fact]
    public void The_first_game_plays_from_the_terms_to_a_paused_and_resumed_level_by_keys_alone()
    {
        _host.Tap(Key.Enter);
        Assert.Equal(1, Runtime.Preferences.GetInt("TC_Consent", 0));
        _host.RunFor(2f);

        // With no name stored yet, Play opens the name panel instead of a level.
        _host.Tap(Key.Enter);
        Assert.True(_host.IsShown("Name"));
        // Typed without clicking the field first, so the panel must take text as soon as it opens,
        // while Enter still confirms it.
        Runtime.Input.Type("Maya");
        _host.Tap(Key.Enter);
        _host.RunFor(2f);
        Assert.Equal(("Gameplay", "Maya"), (Runtime.Scenes.Active!.Name, Runtime.Preferences.GetText(PreferenceKeys.PlayerName, "")));

        _host.Tap(Key.Enter);
        Assert.False(_host.IsShown("Objective"));
        _host.Tap(Key.Escape);
        Assert.Equal(("Resume", true), (Focused, _host.IsShown("Pause")));
        _host.Tap(Key.Enter);
        // A clock scale of 1 shows that time runs again, which the closed panel alone would not
        // prove.
        Assert.Equal((false, 1f), (_host.IsShown("Pause"), Runtime.Clock.Scale));
    }

    [Fact]
    public void The_pause_key_of_a_gamepad_pauses_play_and_leaves_the_pause_screen_up()
    {
        Open("objective");
        _host.Tap(Key.Enter);

        _host.Tap(Key.Pause);
        // The second press must change nothing: the pause screen stays up with Resume focused, so
        // this key does not act as a toggle.
        _host.Tap(Key.Pause);

        Assert.Equal(("Resume", true), (Focused, _host.IsShown("Pause")));
    }

    [Fact]
    public void The_arrows_move_to_the_nearest_button_that_way_and_tab_follows_reading_order()
    {
        Open("main");

        var walked = new List<string?>();
        // Starting from Play, the arrows go down to Characters, right to Levels, down to More
        // Games, left to Rate, then up twice through Characters to Play. Two tabs then go on to
        // Characters and Levels.
        foreach (var key in new[] { Key.Down, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up, Key.Tab, Key.Tab })
        {
            _host.Tap(key);
            walked.Add(Focused);
        }

        Assert.Equal(["Characters", "Levels", "More Games", "Rate", "Characters", "Play", "Characters", "Levels"], walked);
    }

    [Fact]
    public void Back_closes_the_settings_and_the_exit_dialog_before_the_menu_asks_to_exit()
    {
        Open("settings");
        _host.Tap(Key.Escape);
        // The first Escape may only close the settings; a dialog opening on the same press would
        // make the count 1.
        Assert.Equal((false, 0), (MainMenuScriptHandler.mmsh!.settingsDialoug.IsActiveSelf, Runtime.Services.Dialogs.Open.Count));

        _host.Tap(Key.Escape);
        Assert.Equal("No", Focused);
        // Enter presses the focused No, so the dialog goes and the game has not quit.
        _host.Tap(Key.Enter);
        Assert.Equal((0, false), (Runtime.Services.Dialogs.Open.Count, Runtime.HasQuit));
    }

    /// <remarks>A gamepad's D-pad and its confirm button press these same keys.</remarks>
    [Fact]
    public void The_characters_are_browsed_and_one_bought_by_keys_alone_past_the_turning_pedestal()
    {
        Open("characters");
        // Written once the menu's first start has set up the profile. 45 coins are exactly the
        // price of the second character, so a single purchase uses them up.
        Runtime.Preferences.SetInt(PreferenceKeys.TotalCoinsEarned, 45);
        var store = Runtime.FindActive<SelectionStoreHandler>().Single();

        _host.Tap(Key.Up);
        _host.Tap(Key.Right);
        Assert.Equal("Next", Focused);
        _host.Tap(Key.Enter);
        // Next has moved the store from character 0 to character 1, which is dimmed because it is
        // not owned yet.
        Assert.Equal((1, true), (store.currentSelected, ShownShowcase(store).Dimmed));
        _host.Tap(Key.Down);
        Assert.Equal("Buy", Focused);
        _host.Tap(Key.Enter);

        Assert.Equal((1, false, true), (Runtime.Preferences.GetInt(PreferenceKeys.UnlockedPlayer(1), 0), ShownShowcase(store).Dimmed, _host.IsShown("Select")));
    }

    [Fact]
    public void Back_closes_the_notice_over_the_characters_before_leaving_them()
    {
        Open("characters");
        // Switches the notice on directly, so the test needs no failed purchase to get it.
        MainMenuScriptHandler.mmsh!.selectionScene.Transform.Find("Not Enough Coins")!.Owner.SetActive(true);
        _host.Frames(1);
        Assert.Equal("Close", Focused);

        _host.Tap(Key.Escape);
        // One press closes only the notice and gives the focus back to Select; it takes another to
        // leave the store.
        Assert.Equal(("Select", true), (Focused, _host.IsShown("Selection")));
        _host.Tap(Key.Escape);
        Assert.Equal(("Play", false), (Focused, _host.IsShown("Selection")));
    }

    [Fact]
    public void A_moved_pointer_hides_the_focus_ring_and_a_focus_key_brings_it_back()
    {
        Open("main");
        // The pointer is placed first and moved in a later frame, so there is a real change of
        // position between two frames.
        Runtime.Input.MovePointer(new(10f, 10f));
        _host.Frames(1);
        Runtime.Input.MovePointer(new(20f, 10f));
        _host.Frames(1);
        Assert.False(Runtime.Interface.ShowsFocus);

        _host.Tap(Key.Down);
        Assert.True(Runtime.Interface.ShowsFocus);
    }

    private static Showcase ShownShowcase(SelectionStoreHandler store) =>
        store.objectSelected[store.currentSelected].GetComponentInTree<Showcase>()!;

    /// <summary>
    /// Expects the state the constructor leaves, with the terms on screen and a fresh profile, so
    /// it can be called only once per test.
    /// </summary>
    private void Open(string screen)
    {
        if (screen == "terms") return;
        // Enter accepts the terms through the focused Ok, and two seconds carry the menu past its
        // loading screen.
        _host.Tap(Key.Enter);
        _host.RunFor(2f);
        switch (screen)
        {
            case "exit":
                _host.Tap(Key.Escape);
                break;
            case "controls":
                Assert.True(_host.Click("Settings"));
                _host.Frames(1);
                Assert.True(_host.Click("Controls"));
                _host.Frames(1);
                break;
            case "settings":
            case "characters":
            case "levels":
                // Three screens differ only in the menu button that opens them, so the screen name
                // is mapped to the caption here.
                Assert.True(_host.Click(screen == "settings" ? "Settings" : screen == "levels" ? "Levels" : "Characters"));
                _host.Frames(1);
                break;
            case "name":
                // Presses the focused Play, which asks for a name because this profile has none.
                _host.Tap(Key.Enter);
                break;
            case "objective" or "pause" or "complete" or "failed" or "revive offer":
                PlayFirstLevel(screen);
                break;
            case "interstitial":
                // Filling is turned on only now, after the menu is up, so the ad shown is the one
                // from this slot.
                Runtime.Services.Interstitials.Fills = true;
                var slot = Runtime.Services.Interstitials.Create("test");
                slot.Load(new AdRequest());
                _host.RunFor(Runtime.Services.Interstitials.LoadSeconds + AdScreen.CloseDelay);
                slot.Show();
                // Close gets the focus only after the delay has run, so the ad must stay up a
                // little longer than that.
                _host.RunFor(AdScreen.CloseDelay + 0.1f);
                break;
            case "video":
                Runtime.Services.Videos.Fills = true;
                // Gives the video its loading time before Show is called; Skip is then expected
                // after a single frame, with no closing delay.
                _host.RunFor(Runtime.Services.Videos.LoadSeconds);
                Runtime.Services.Videos.Show();
                _host.Frames(1);
                break;
        }
    }

    /// <summary>
    /// Starts the first level from the main menu and stops at the state asked for. "objective"
    /// returns before play starts, three others return from the switch, and "complete" has no case,
    /// so it falls through to the end of the round.
    /// </summary>
    private void PlayFirstLevel(string screen)
    {
        _host.Tap(Key.Enter);
        Runtime.Input.Type("Maya");
        _host.Tap(Key.Enter);
        _host.RunFor(2f);
        if (screen == "objective") return;
        // Presses Play on the objective panel; the states below all need a started round.
        _host.Tap(Key.Enter);
        switch (screen)
        {
            case "pause":
                _host.Tap(Key.Escape);
                return;
            case "failed":
                // Calls the failure directly instead of losing a round, so only the screen and its
                // focus are under test.
                GameplayScript_Handler.gsh!.levelFailedDialoug();
                _host.Frames(1);
                return;
            case "revive offer":
                Runtime.FindObject("Revive Offer")!.SetActive(true);
                _host.Frames(1);
                return;
        }
        GameplayScript_Handler.gsh!.AddAndDisplay("Maya", 900);
        // Half a second is left on the clock, and the run of 2.5 seconds lets it expire and the
        // result screen appear.
        GameplayScript_Handler.gsh.currentLevelModel.timerScript.time = 0.5f;
        _host.RunFor(2.5f);
    }
}
