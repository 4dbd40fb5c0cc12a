using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Tests.Desktop;

/// <summary>The real game process, killed again and again while the bot plays: the profile always loads whole.</summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 30;

    private readonly string _data = Path.Combine(Path.GetTempPath(), $"sinkhole-kill-{Guid.NewGuid():N}");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Killed_at_any_moment_the_game_leaves_a_profile_that_loads_with_a_committed_total()
    {
        Directory.CreateDirectory(_data);
        var profile = Path.Combine(_data, "profile.json");
        File.WriteAllText(profile, """{ "version": 1, "values": { "TC_Consent": { "int": 1 } } }""");
        var random = new Random(8);

        for (var kill = 0; kill < Kills; kill++)
        {
            using var game = GameProcess.Start(_data, "--autoplay");
            // Every other kill waits for the game to start writing the profile and strikes at once, inside the write.
            if (kill % 2 == 1) WaitForAProfileWrite();
            else Thread.Sleep(TimeSpan.FromSeconds(0.3 + 2.7 * random.NextDouble()));
            game.Kill(entireProcessTree: true);
            game.WaitForExit();

            var errors = new List<string>();
            using var log = new Log();
            log.Written += entry => { if (entry.Level == LogLevel.Error) errors.Add(entry.Message); };
            var store = new PreferenceStore(profile, log);
            Assert.Empty(errors);
            var coins = store.GetInt("TotalCoinsEarned", 0);
            // Every payout and every price is a multiple of five.
            Assert.True(coins >= 0 && coins % 5 == 0, $"kill {kill + 1}: {coins} coins");
        }

        Assert.Empty(Directory.GetFiles(_data, "*.damaged-*"));
        Assert.True(File.Exists(profile));
    }

    /// <summary>Returns as soon as the game creates the profile's temporary copy, or after three seconds without one.</summary>
    private void WaitForAProfileWrite()
    {
        using var watcher = new FileSystemWatcher(_data, "profile.json.tmp") { NotifyFilter = NotifyFilters.FileName };
        watcher.WaitForChanged(WatcherChangeTypes.Created, TimeSpan.FromSeconds(3));
    }
}
