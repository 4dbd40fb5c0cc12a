/*
 * Tests which level tiles are open, what clicking them does and how that lasts across restarts. A
 * restart is a new GameHost on the same data directory: OpenLevels starts one and goes to the
 * tiles, while Profile uses a short-lived host just to write preferences beforehand. Tiles are
 * counted from 1 on screen but levels are stored from 0, so "Level 2" is stored as SelectedLevel
 * 1. OpenTiles reads the menu through its static instance and therefore needs a host with the menu
 * loaded.
 */
using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Level;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>The level tiles of the main menu: the levels reached start, the others stay locked, across restarts.</summary>
[Collection(GameStatics.Name)]
public sealed class LevelSelectionTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), $"sinkhole-test-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    [Fact]
    public void Completing_a_level_opens_the_next_tile_for_good_and_every_open_tile_starts_its_own_level()
    {
        using (var host = OpenLevels(named: true))
        {
            Assert.Equal([true, false, false, false, false], OpenTiles());
            // Click returns false for a locked tile, and the scene check confirms that nothing was
            // started either.
            Assert.False(host.Click("Level 2"));
            Assert.Equal("MainMenu", host.Runtime.Scenes.Active!.Name);

            Assert.True(host.Click("Level 1"));
            host.Frames(2);
            Assert.Equal(("Gameplay", 0), (host.Runtime.Scenes.Active!.Name, Selected(host)));
            CompleteTheLevel(host);
            // Completing level 0 stores 1, the index of the next level, which is what opens the
            // second tile in the next host.
            Assert.Equal(1, host.Runtime.Preferences.GetInt("HighestLevel", -1));
        }

        using (var host = OpenLevels(named: true))
        {
            Assert.Equal([true, true, false, false, false], OpenTiles());
            // The locked tile is on screen but cannot be clicked, so the false result below comes
            // from the lock and not from a missing tile.
            Assert.True(host.IsShown("Level 3"));
            Assert.False(host.Click("Level 3"));
            Assert.Equal(("MainMenu", 0), (host.Runtime.Scenes.Active!.Name, Selected(host)));

            Assert.True(host.Click("Level 2"));
            host.Frames(2);
            Assert.Equal(("Gameplay", 1), (host.Runtime.Scenes.Active!.Name, Selected(host)));
            Assert.Equal(1, GameplayScript_Handler.gsh!.selectedLevel);
        }

        using (var host = OpenLevels(named: true))
        {
            // The focus starts on the level Play goes on from.
            Assert.Equal("Level 2", host.Runtime.Interface.FocusedButton?.Owner.Name);
            // An earlier level chosen after a later one: Play goes on from the chosen one, and nothing is locked again.
            Assert.True(host.Click("Level 1"));
            host.Frames(2);
            // SelectedLevel goes back to 0 while HighestLevel stays 1, so replaying an early level
            // takes nothing away.
            Assert.Equal((0, 1), (Selected(host), host.Runtime.Preferences.GetInt("HighestLevel", -1)));
        }
    }

    /// <summary>
    /// Tiles open up to the higher of the two indexes. With 3 and 0 that is index 3, so four tiles
    /// are open; with -7 and 1 the negative value loses and two are open; 99 is beyond the last
    /// tile and simply opens all five.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { true, true, true, true, false })]
    [InlineData(0, 4, new[] { true, true, true, true, true })]
    [InlineData(-7, 1, new[] { true, true, false, false, false })]
    [InlineData(99, -2, new[] { true, true, true, true, true })]
    public void A_profile_opens_every_level_up_to_the_higher_of_the_level_it_plays_and_the_highest_reached(int selected, int highest, bool[] open)
    {
        // Profile disposes its host before OpenLevels starts the next one on the same directory,
        // so the values have to come from storage.
        Profile(preferences =>
        {
            preferences.SetInt("SelectedLevel", selected);
            preferences.SetInt("HighestLevel", highest);
        });

        using var host = OpenLevels(named: true);

        Assert.Equal(open, OpenTiles());
    }

    [Fact]
    public void Before_the_first_name_the_first_tile_asks_for_one()
    {
        using var host = OpenLevels(named: false);

        Assert.True(host.Click("Level 1"));

        Assert.True(host.IsShown("Name"));
        Assert.Equal("MainMenu", host.Runtime.Scenes.Active!.Name);
    }

    /// <summary>
    /// Starts a host past the terms and the loading screen with the level tiles open. Without a
    /// name, getname stays unset, and starting a level asks for one.
    /// </summary>
    private GameHost OpenLevels(bool named)
    {
        var host = new GameHost(new HostOptions { DataDirectory = _dataDirectory, RandomSeed = 1, Network = Reachability.NotReachable });
        var preferences = host.Runtime.Preferences;
        preferences.SetInt("TC_Consent", 1);
        if (named)
        {
            preferences.SetInt("getname", 1);
            preferences.SetText("playername", "Maya");
        }
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader());
        host.Runtime.Scenes.Load(GameContent.MainMenuScene);
        host.Frames(1);
        host.RunFor(MainMenuScriptHandler.mmsh!.loadingDelayTime + 0.1f);
        Assert.True(host.Click("Levels"));
        return host;
    }

    private void Profile(Action<PreferenceStore> write)
    {
        using var host = new GameHost(new HostOptions { DataDirectory = _dataDirectory });
        write(host.Runtime.Preferences);
    }

    /// <summary>
    /// A tile counts as open when its "Lock" child is inactive. The result follows the order of the
    /// children, so index 0 is the first tile.
    /// </summary>
    private static bool[] OpenTiles() =>
        MainMenuScriptHandler.mmsh!.levelsParent.Transform.Children.Select(tile => !tile.Find("Lock")!.Owner.IsActiveSelf).ToArray();

    /// <summary>
    /// The fallback of -1 tells a value never stored from level 0.
    /// </summary>
    private static int Selected(GameHost host) => host.Runtime.Preferences.GetInt("SelectedLevel", -1);

    /// <summary>Starts play, runs the level's clock out and waits for the result screen.</summary>
    private static void CompleteTheLevel(GameHost host)
    {
        // Play on the objective panel can be clicked only after the level's loading screen has
        // gone.
        host.RunFor(GameplayScript_Handler.gsh!.loadingScreenDisplayTime + 0.05f);
        Assert.True(host.Click("Play"));
        host.Frames(1);
        LevelModel_Handler.lvl!.timerScript.time = 0.5f;
        host.RunFor(2.5f);
        Assert.True(host.IsShown("Complete"));
    }
}
