using Sinkhole.Desktop;
using Sinkhole.Game.Frontend;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Storage;
using Sinkhole.Tests.Game;

namespace Sinkhole.Tests.Desktop;

/// <summary>
/// The same seed and the same bot give the same game, frame for frame: in one process in either
/// order of the levels, and in a fresh process of the built game.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class DeterminismTests : IDisposable
{
    private const int Frames = 1800;
    private const int HashEvery = 600;
    private const int Seed = 11;
    private static readonly int[] Levels = [0, 1, 2, 3, 4];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "sinkhole-determinism-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Every_level_gives_the_same_state_lines_in_order_in_reverse_and_in_a_fresh_process()
    {
        var forward = Levels.ToDictionary(level => level, level => PlayInThisProcess(level, "forward"));
        var reverse = Levels.Reverse().ToDictionary(level => level, level => PlayInThisProcess(level, "reverse"));

        foreach (var level in Levels)
        {
            Assert.Equal(Frames / HashEvery, forward[level].Count);
            Assert.Equal(forward[level], reverse[level]);
            Assert.Equal(forward[level], PlayInAFreshProcess(level));
        }
        // Different levels are different games: the lines do tell them apart.
        Assert.NotEqual(forward[0], forward[4]);
    }

    /// <summary>
    /// Whole runs from a fresh profile, through the menus and round after round, with and without
    /// a network: the physics library orders what it finds in a way of its own in each process,
    /// and these two parted between processes within their length while any of that order leaked out.
    /// </summary>
    [Theory]
    [InlineData(6, 15000, false)]
    [InlineData(5, 9600, true)]
    public void A_long_run_from_a_fresh_profile_gives_the_same_state_lines_here_and_in_two_fresh_processes(int seed, int frames, bool offline)
    {
        string[] Run(string name)
        {
            var data = Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
            return ["--headless", .. offline ? ["--offline"] : Array.Empty<string>(), "--data-dir", data, "--autoplay",
                    "--seed", $"{seed}", "--frames", $"{frames}", "--hash-every", "100"];
        }

        var here = Play(Run("here"));
        Assert.Equal(frames / 100, here.Count);
        foreach (var process in new[] { "first", "second" })
        {
            var (exitCode, output) = GameProcess.RunAsGiven(Run(process));
            Assert.Equal(0, exitCode);
            Assert.Equal(here, StateLines(output));
        }
    }

    private List<string> PlayInThisProcess(int level, string run) => Play(Arguments(FreshProfile(level, run)));

    private static List<string> Play(string[] arguments)
    {
        var parsed = CommandLine.Parse(arguments);
        var data = parsed.DataDirectory!;
        var lines = new StringWriter();
        var options = Program.HostOptionsFor(parsed, data, data) with
        {
            Console = null,
            ErrorConsole = null,
            StateLines = lines,
            QuitsOnTerminationSignals = false,
        };
        using (var host = new GameHost(options)) host.Run();
        return StateLines(lines.ToString());
    }

    private List<string> PlayInAFreshProcess(int level)
    {
        var data = FreshProfile(level, "process");
        var (exitCode, output) = GameProcess.RunAsGiven(Arguments(data));
        Assert.Equal(0, exitCode);
        return StateLines(output);
    }

    private static string[] Arguments(string data) =>
        ["--headless", "--offline", "--data-dir", data, "--autoplay", "--seed", $"{Seed}", "--scene", "Gameplay",
         "--frames", $"{Frames}", "--hash-every", $"{HashEvery}"];

    /// <summary>A profile past the terms and the name, on the level to play.</summary>
    private string FreshProfile(int level, string run)
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, $"{run}-{level}")).FullName;
        var profile = new PreferenceStore(DataFiles.Profile(data), new Log(console: null, filePath: null));
        profile.SetInt(PreferenceKeys.TC_Consent, 1);
        profile.SetInt(PreferenceKeys.GetName, 1);
        profile.SetText(PreferenceKeys.PlayerName, "Bot");
        profile.SetInt(PreferenceKeys.SelectedLevel, level);
        Assert.True(profile.Commit());
        return data;
    }

    private static List<string> StateLines(string output) =>
        [.. output.Split('\n').Select(line => line.Trim()).Where(line => line.StartsWith("state ", StringComparison.Ordinal))];
}
