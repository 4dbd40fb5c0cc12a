using System.Diagnostics;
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
            using var game = Process.Start(GameStart())!;
            // The game talks a lot; its output is read away so that it never waits on a full pipe.
            game.OutputDataReceived += static (_, _) => { };
            game.ErrorDataReceived += static (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            Thread.Sleep(TimeSpan.FromSeconds(0.3 + 2.7 * random.NextDouble()));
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

    private ProcessStartInfo GameStart()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { GameAssembly(), "--headless", "--autoplay", "--offline", "--data-dir", _data }) start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>The game as the build left it beside this test assembly's configuration.</summary>
    private static string GameAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !Directory.Exists(Path.Combine(root.FullName, "src", "Sinkhole.Desktop"))) root = root.Parent;
        return Path.Combine(root!.FullName, "src", "Sinkhole.Desktop", "bin", configuration, here.Name, "sinkhole.dll");
    }
}
