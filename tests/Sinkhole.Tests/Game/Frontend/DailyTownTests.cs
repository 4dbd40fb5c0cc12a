/*
 * Tests the daily town twice over: by comparing hashes of towns generated for fixed dates, and by
 * playing one round from the menu through to the stored best score. OpenMenu starts a GameHost on
 * the test's own data directory with Christmas as its date, so a score saved by the first host is
 * there for the second one to show. The round is steered through the static handlers gsh, cf and
 * lvl, which exist only once their scene has started, so frames must run before they are read.
 */
using System.Security.Cryptography;
using System.Text;
using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Level;
using Sinkhole.Game.Towns;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;
using Sinkhole.Tests.Game.Towns;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>The daily town: one town a day for everyone, played from the menu with the largest level's rules, its best score kept per day.</summary>
[Collection(GameStatics.Name)]
public sealed class DailyTownTests : IDisposable
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives every test its own directory,
    /// while both hosts within one test share it.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), $"sinkhole-test-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The generation test opens no host, so the directory may not exist, and deleting a
        // missing directory would throw.
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    [Fact]
    public void A_date_gives_the_same_town_in_every_generation_and_another_date_or_the_shipped_town_differs()
    {
        var first = Hash(DailyTown.Generate(Christmas, TownRig.Catalog.Value));
        // Measures a second catalog from a new loader, so equal hashes show that the town depends
        // on the date and the content, not on one catalog instance.
        var again = Hash(DailyTown.Generate(Christmas, PropCatalog.Measure(GameContent.CreateLoader())));
        var nextDay = Hash(DailyTown.Generate(Christmas.AddDays(1), TownRig.Catalog.Value));
        var shipped = Hash(File.ReadAllText(Path.Combine(GameContent.Directory, "templates", TownTable.TemplateName(DailyTown.Level) + ".json")));

        Assert.Equal(first, again);
        Assert.NotEqual(first, nextDay);
        Assert.NotEqual(first, shipped);
        // The seed reads as the date's digits: 2026 * 10000 + 12 * 100 + 25 = 20261225.
        Assert.Equal(20261225, DailyTown.Seed(Christmas));
    }

    [Fact]
    public void The_entry_plays_the_largest_level_in_the_towns_of_the_day_keeps_the_days_best_and_shows_it()
    {
        using (var host = OpenMenu())
        {
            Assert.Equal("Daily town", EntryText(host));
            Assert.True(host.Click(MainMenuScriptHandler.DailyEntry));
            host.Frames(2);

            var controller = GameplayScript_Handler.gsh!;
            Assert.True(controller.IsDaily);
            Assert.Equal(DailyTown.Level, controller.selectedLevel);
            Assert.Equal(0, host.Runtime.Preferences.GetInt(PreferenceKeys.SelectedLevel, 0));
            // Past the loading screen and the town's fly-over, the objective's Play starts the round.
            for (var frame = 0; frame < 60 * 30 && !host.Click("Play"); frame++) host.Frames(1);
            // The loop above asserts nothing itself; if its 1,800 frames pass without a successful
            // click on Play, the test fails here.
            Assert.True(controller.primaryObjectives);
            host.Frames(1);
            // Sets the score directly and leaves half a second on the clock, so the 2.5 seconds
            // that follow cover both the end of the round and the result screen.
            CollisionFunctionality.cf!.scoreCounter = 57;
            LevelModel_Handler.lvl!.timerScript.time = 0.5f;
            host.RunFor(2.5f);
            Assert.True(host.IsShown("Complete"));
            Assert.Equal(57, host.Runtime.Preferences.GetInt(PreferenceKeys.DailyBest(Christmas), 0));
            // The daily town opens no level.
            Assert.Equal(0, host.Runtime.Preferences.GetInt("HighestLevel", 0));
        }

        using (var host = OpenMenu())
            Assert.Equal("Daily town: best 57", EntryText(host));
    }

    private GameHost OpenMenu()
    {
        var host = new GameHost(new HostOptions { DataDirectory = _dataDirectory, RandomSeed = 1, Network = Reachability.NotReachable });
        // The date is set before the menu scene loads, because the best score is stored under a
        // key made from the day.
        host.Runtime.Today = Christmas;
        var preferences = host.Runtime.Preferences;
        preferences.SetInt("TC_Consent", 1);
        preferences.SetInt("getname", 1);
        preferences.SetText("playername", "Maya");
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader());
        host.Runtime.Scenes.Load(GameContent.MainMenuScene);
        host.Frames(1);
        host.RunFor(MainMenuScriptHandler.mmsh!.loadingDelayTime + 0.1f);
        return host;
    }

    private static string EntryText(GameHost host) =>
        host.Runtime.FindObject(MainMenuScriptHandler.DailyEntry)!.Transform.Find("Caption")!.Owner.GetComponent<Sinkhole.Platform.UI.Label>()!.Text;

    /// <summary>
    /// Equal hashes stand for equal text, and a failed comparison prints 64 hex digits instead of a
    /// whole town.
    /// </summary>
    private static string Hash(string json) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
}
