/*
 * Drives the main menu and the character store in their real scene, checking panels, purchases,
 * names, sound switches and ads against the stored preferences. Open loads the menu and stops
 * behind its loading screen; OpenAndWait goes on until that screen has gone, which is where most
 * tests start. Tests that need a particular profile write its preferences before opening, because
 * the menu reads them as it starts. Handlers are often called directly where the route to a panel
 * is not the point, followed by a frame so that the interface catches up.
 */
using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>The main menu and the character store, in the real first scene.</summary>
[Collection(GameStatics.Name)]
public sealed class MainMenuTests : IDisposable
{
    private readonly GameHost _host = new();

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Valid only after Open has loaded the menu scene, as the static instance is null before that.
    /// </summary>
    private static MainMenuScriptHandler Menu => MainMenuScriptHandler.mmsh!;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_fresh_start_waits_behind_the_loading_screen_then_sets_up_the_profile_and_shows_zero_everywhere()
    {
        Open();
        // Stops 0.2 seconds short of the delay; the next run of 0.4 ends about 0.2 past it, so the
        // change has to fall between the two checks.
        _host.RunFor(Menu.loadingDelayTime - 0.2f);
        Assert.True(_host.IsShown("Loading"));
        Assert.Equal(0, Runtime.Preferences.GetInt("FirstTimeComing_1", 0));

        _host.RunFor(0.4f);
        Assert.False(_host.IsShown("Loading"));
        Assert.Equal(1, Runtime.Preferences.GetInt("FirstTimeComing_1", 0));
        Assert.All(new[] { Menu.MMScene, Menu.MMSceneStars, Menu.LS_Scene, Menu.SScene, Menu.LS_SceneStars, Menu.SSceneStars },
            text => Assert.Equal("0", text.Text));
        Assert.Equal(CanvasMode.Camera, Menu.MMCanvas.Mode);
    }

    [Fact]
    public void The_first_game_asks_for_a_name_refuses_an_empty_one_and_then_starts_level_one()
    {
        OpenAndWait();
        Assert.True(_host.Click("Play"));
        Assert.True(_host.IsShown("Name"));

        Assert.True(_host.Click("OK"));
        // An empty name leaves the panel up and getname at 0, so the game would ask again.
        Assert.True(_host.IsShown("Name"));
        Assert.Equal(0, Runtime.Preferences.GetInt("getname", 0));

        // The spaces are deliberate: the name is expected back with both of them, so it must not
        // be trimmed.
        NameField().Text = " Maya ";
        Assert.True(_host.Click("OK"));
        _host.Frames(1);

        Assert.Equal(("Gameplay", 0, 1, " Maya "), (Runtime.Scenes.Active!.Name, Runtime.Preferences.GetInt("SelectedLevel", -1),
            Runtime.Preferences.GetInt("getname", 0), Runtime.Preferences.GetText("playername", "")));
    }

    /// <summary>
    /// Each row strains text handling in its own way: a single letter, 10,000 wide letters, joined
    /// emoji, right-to-left text with direction controls, a tab, newline and escape character, and
    /// markup with quotes. The only rule for a name is that it is not empty.
    /// </summary>
    public static TheoryData<string> HostileNames => new()
    {
        "x",
        new string('W', 10_000),
        "👩‍👩‍👧🏳️‍🌈",
        "שלום \u202Eevil\u202C",
        "tab\there\nline\u001b[31m",
        "<b>bold</b> &amp; {\"text\": 1}",
    };

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void Any_name_that_is_not_empty_is_stored_as_typed_and_starts_the_level(string name)
    {
        OpenAndWait();
        Assert.True(_host.Click("Play"));

        NameField().Text = name;
        Assert.True(_host.Click("OK"));
        _host.Frames(1);

        Assert.Equal("Gameplay", Runtime.Scenes.Active!.Name);
        Assert.Equal(name, Runtime.Preferences.GetText("playername", ""));
    }

    [Fact]
    public void Coming_back_from_play_asks_for_one_full_screen_ad_after_the_loading_screen()
    {
        // Stands in for a return from play. The menu has to act on the flag and set it back to 0,
        // or each later start would ask for an ad again.
        Runtime.Preferences.SetInt("ComingFromGP", 1);
        OpenAndWait(online: true);

        Assert.Equal(0, Runtime.Preferences.GetInt("ComingFromGP", -1));
        Assert.Equal(AdScreenKind.Interstitial, Runtime.Services.Screens.Current?.Kind);
    }

    /// <summary>
    /// The character costs 45 coins: 45 - 45 leaves 0 and unlocks it, while 44 is one short and
    /// must stay 44.
    /// </summary>
    [Theory]
    [InlineData(45, true)]
    [InlineData(44, false)]
    public void Buying_takes_the_price_off_first_and_one_coin_short_only_shows_the_notice(int coins, bool bought)
    {
        // Marks the profile as already set up, the state a first start leaves behind, so the coins
        // below belong to a returning player.
        Runtime.Preferences.SetInt("FirstTimeComing_1", 1);
        Runtime.Preferences.SetInt("TotalCoinsEarned", coins);
        OpenAndWait();
        Menu.showSelectionScene();
        _host.Frames(1);
        var store = Runtime.FindActive<SelectionStoreHandler>().Single();
        // The first character is owned from the start, so the store opens on Select and Next leads
        // to the first one for sale.
        Assert.Equal(1, Runtime.Preferences.GetInt("UnlockedPlayer0", 0));

        Assert.True(_host.Click("Next"));
        Assert.True(_host.IsShown("Buy"));
        Assert.Equal("45", store.costOfPlayerText.Text);
        // Taken before the purchase, so the check at the end shows that this same showcase loses
        // its dimming when bought.
        var showcase = ShowcaseOf(store, 1);
        Assert.True(showcase.Dimmed);
        Assert.True(_host.Click("Buy"));

        Assert.Equal(bought ? 0 : coins, Runtime.Preferences.GetInt("TotalCoinsEarned", -1));
        Assert.Equal(bought ? 1 : 0, Runtime.Preferences.GetInt("UnlockedPlayer1", 0));
        Assert.Equal(bought, _host.IsShown("Select"));
        Assert.Equal(!bought, _host.IsShown("Not Enough Coins"));
        // The menu's own coin label must follow the purchase too, not just the stored total.
        Assert.Equal(bought ? "0" : $"{coins}", Menu.MMScene.Text);
        Assert.Equal(!bought, showcase.Dimmed);
    }

    [Fact]
    public void Each_character_of_the_store_turns_on_its_pedestal_as_the_hole_the_levels_give_it()
    {
        // Unlocks one character besides the first, which is owned anyway, so 0 and 3 are the two
        // that must not be dimmed below.
        Runtime.Preferences.SetInt("UnlockedPlayer3", 1);
        OpenAndWait();
        Menu.showSelectionScene();
        _host.Frames(1);
        var store = Runtime.FindActive<SelectionStoreHandler>().Single();
        // The level template is the reference: the store must show the same players, in the same
        // order, with the same rim colours and names.
        var players = GameContent.CreateLoader().Template("Level0").GetComponent<LevelModel_Handler>()!.Players;

        // Checked before the loop, since both arrays are read with the same index.
        Assert.Equal(players.Length, store.objectSelected.Length);
        for (var character = 0; character < players.Length; character++)
        {
            store.leftRightState(character);
            var showcase = ShowcaseOf(store, character);
            Assert.True(showcase.IsShown);
            Assert.Equal(players[character].GetComponent<Pit>()!.RimColor, showcase.Character.GetComponent<Pit>()!.RimColor);
            Assert.Equal(players[character].Name, store.objectSelected[character].GetComponentInTree<Label>()!.Text);
            Assert.Equal(character is not (0 or 3), showcase.Dimmed);
        }
    }

    [Fact]
    public void An_ownership_value_other_than_one_is_not_owned()
    {
        // Only the value 1 means owned; a test for any non-zero value would offer Select here.
        Runtime.Preferences.SetInt("UnlockedPlayer2", 2);
        OpenAndWait();
        Menu.showSelectionScene();
        _host.Frames(1);

        Runtime.FindActive<SelectionStoreHandler>().Single().leftRightState(2);

        Assert.True(_host.IsShown("Buy"));
        Assert.False(_host.IsShown("Select"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Selecting_a_character_stores_it_and_plays_or_first_asks_for_a_name(bool named)
    {
        if (named)
        {
            Runtime.Preferences.SetInt("getname", 1);
            // A level other than 0 shows that choosing a character goes on with the stored level
            // instead of starting over.
            Runtime.Preferences.SetInt("SelectedLevel", 3);
        }
        OpenAndWait();
        Menu.showSelectionScene();
        _host.Frames(1);

        Assert.True(_host.Click("Select"));
        _host.Frames(1);

        // The choice is stored even when the name panel comes up first; the fallback of -1 tells a
        // stored 0 from no value.
        Assert.Equal(0, Runtime.Preferences.GetInt("currentSelectedPlayer", -1));
        Assert.Equal(named ? "Gameplay" : "MainMenu", Runtime.Scenes.Active!.Name);
        Assert.Equal(!named, _host.IsShown("Name"));
        if (named) Assert.Equal(3, Runtime.Preferences.GetInt("SelectedLevel", -1));
    }

    [Fact]
    public void The_back_key_steps_back_through_the_panels_and_asks_to_exit_from_the_main_one()
    {
        OpenAndWait();
        Menu.showLevelSelection();

        _host.Tap(Key.Escape);
        // Back from the levels leads to the character store, not straight to the main panel, even
        // though the levels were opened directly.
        Assert.Equal((false, true), (_host.IsShown("Level Selection"), _host.IsShown("Selection")));
        _host.Tap(Key.Escape);
        Assert.Equal((false, true), (_host.IsShown("Selection"), _host.IsShown("Main")));
        Assert.Empty(Runtime.Services.Dialogs.Open);
        _host.Tap(Key.Escape);

        Assert.Equal("Exit Game", Runtime.Services.Dialogs.Top?.Title);
        Assert.True(_host.IsShown("Main"));
    }

    [Fact]
    public void Back_key_presses_on_the_main_panel_open_the_exit_dialog_and_close_it_in_turn()
    {
        OpenAndWait();

        for (var press = 1; press <= 100; press++)
        {
            _host.Tap(Key.Escape);
            // Odd presses open the dialog and even ones close it, so the count is 1, 0, 1, 0 and
            // so on, and never grows; after 100 presses it is closed.
            Assert.Equal(press % 2, Runtime.Services.Dialogs.Open.Count);
        }

        Assert.False(Runtime.HasQuit);
        Assert.True(_host.IsShown("Main"));
    }

    [Fact]
    public void The_music_switch_reaches_the_music_at_the_next_start_and_the_sound_switch_silences_play_at_once()
    {
        OpenAndWait();
        // The source is fetched once and checked again after two scene loads, so it has to be the
        // same one that goes on playing.
        var music = SoundManager._SoundManager!.musicSource;

        Menu.musicToggle();
        // The music switch only writes its preference at first; the source is still unmuted until
        // a scene starts again.
        Assert.Equal((1, false), (Runtime.Preferences.GetInt("MusicOff", 0), music.Mute));
        Menu.soundToggle();
        // The sound switch has its own key, MusicOffs, one letter away from the music's MusicOff;
        // mixing them up would silence the wrong one.
        Assert.Equal((1, 0f), (Runtime.Preferences.GetInt("MusicOffs", 0), Runtime.Audio.ListenerVolume));

        Runtime.Scenes.Load(GameContent.MainMenuScene);
        _host.Frames(2);
        Assert.True(music.Mute);
        Runtime.Scenes.Load(GameContent.GameplayScene);
        _host.Frames(2);
        Assert.Equal(0f, Runtime.Audio.ListenerVolume);
        Assert.True(music.Mute);
    }

    [Fact]
    public void Opening_the_settings_asks_for_an_ad_every_time_and_closing_them_for_none()
    {
        OpenAndWait(online: true);
        var shown = 0;
        for (var time = 0; time < 2; time++)
        {
            Menu.openSettings();
            // A missing ad is not an error here but goes uncounted, so the total of 2 at the end
            // is what catches it.
            if (Runtime.Services.Screens.Current is { } ad)
            {
                shown++;
                _host.RunFor(AdScreen.CloseDelay + 0.1f);
                ad.Close();
                // Leaves time for the next ad to load, which takes 0.5 seconds here; without it
                // the second opening might have none to show.
                _host.RunFor(2f);
            }
            Menu.closeSettings();
            Assert.Null(Runtime.Services.Screens.Current);
        }
        Assert.Equal(2, shown);
    }

    /// <summary>
    /// Consent is stored before the scene loads, so the menu comes up without the terms in front.
    /// The network is unreachable unless a test asks for ads.
    /// </summary>
    private void Open(bool online = false)
    {
        Runtime.Services.Network.Forced = online ? Reachability.ViaLocalAreaNetwork : Reachability.NotReachable;
        Runtime.Preferences.SetInt("TC_Consent", 1);
        GameContent.RegisterScenes(Runtime, GameContent.CreateLoader());
        Runtime.Scenes.Load(GameContent.MainMenuScene);
        _host.Frames(1);
    }

    private void OpenAndWait(bool online = false)
    {
        // The first ad is loaded by the time the loading screen goes.
        Runtime.Services.Interstitials.LoadSeconds = 0.5f;
        Open(online);
        _host.RunFor(Menu.loadingDelayTime + 0.1f);
    }

    private static Showcase ShowcaseOf(SelectionStoreHandler store, int character) =>
        store.objectSelected[character].GetComponentInTree<Showcase>()!;

    /// <summary>
    /// Needs the menu scene loaded; setting Text on the field replaces typing, so no key events are
    /// involved.
    /// </summary>
    private TextField NameField() => Runtime.FindObject("InputField")!.GetComponent<TextField>()!;
}
