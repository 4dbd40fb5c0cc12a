/*
 * Records short rounds to a replay file and plays them back, in this process or in a real game
 * process. Record runs a GameHost with options parsed from a command line, saves the recording,
 * and returns the host's state lines with the replay loaded from disk. The tests then compare
 * those lines, expect refusal of a replay that does not belong to this build, or stop a playback
 * midway. The class belongs to the GameStatics collection, so xUnit does not run it alongside
 * other classes of that collection.
 */
using Sinkhole.Desktop;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Tests.Game;

namespace Sinkhole.Tests.Desktop;

/// <summary>A recorded round played back gives the same game, and only the build that recorded it plays it.</summary>
[Collection(GameStatics.Name)]
public sealed class ReplayTests : IDisposable
{
    private readonly string _root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "sinkhole-replay-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_bot_round_from_a_fresh_profile_played_back_prints_the_same_state_lines_and_ends_with_the_recording()
    {
        // From the terms through the name dialog into the first level: clicks, a typed name and steering.
        var (recordedLines, replay) = Record(["--headless", "--offline", "--autoplay", "--seed", "3", "--frames", "2400", "--hash-every", "300"]);

        // Playback is given no seed, autoplay or frame count, only the replay. HashEvery must
        // equal the recording's 300, or the two lists of state lines would not match up.
        var playback = new ReplayPlayback(replay);
        var lines = new StringWriter();
        using (var host = new GameHost(new HostOptions { Replay = playback, StateLines = lines, HashEvery = 300, Scenes = Sinkhole.Game.GameContent.RegisterScenes, ThrowOnComponentFault = false }))
            host.Run();

        // 2400 frames with a line every 300 make 8 lines. The count also keeps two empty lists
        // from passing as equal.
        Assert.Equal(8, recordedLines.Count);
        Assert.Equal(recordedLines, StateLines(lines));
        Assert.True(playback.IsAtEnd);
    }

    [Fact]
    public void A_replay_of_another_build_or_a_file_that_is_no_replay_is_refused_with_a_line_that_says_so()
    {
        var (_, replay) = Record(["--headless", "--offline", "--frames", "10"]);
        // Only the version differs from a good recording, so the refusal can come from nothing
        // else in the file.
        var other = Path.Combine(_root, "other.replay");
        (replay with { Version = "Sinkhole 0.0.1 (abcdef123456)" }).Save(other);
        var damaged = Path.Combine(_root, "damaged.replay");
        File.WriteAllText(damaged, "not a replay");

        var (otherExit, otherOutput) = GameProcess.RunAsGiven(["--headless", "--replay", other]);
        var (damagedExit, damagedOutput) = GameProcess.RunAsGiven(["--headless", "--replay", damaged]);

        Assert.Equal(Program.UsageExitCode, otherExit);
        Assert.Contains("was recorded by Sinkhole 0.0.1 (abcdef123456)", otherOutput);
        Assert.Equal(Program.UsageExitCode, damagedExit);
        Assert.Contains(Replay.NotAReplay, damagedOutput);
    }

    [Fact]
    public void Escape_stops_a_replay_where_it_is_and_ends_the_run_there()
    {
        var (_, replay) = Record(["--headless", "--offline", "--frames", "120"]);
        var playback = new ReplayPlayback(replay);
        using var host = new GameHost(new HostOptions { Replay = playback, Scenes = Sinkhole.Game.GameContent.RegisterScenes, ThrowOnComponentFault = false });

        host.Frames(30);
        host.Tap(Key.Escape);
        // Without the Escape, Run would go on through the other 90 recorded frames. Both counts
        // staying at 30 shows that no further frame was played.
        host.Run();

        Assert.True(playback.IsStopped);
        Assert.Equal(30, playback.Played);
        Assert.Equal(30, host.Runtime.Clock.FrameCount);
    }

    private (List<string> Lines, Replay Replay) Record(string[] arguments)
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        var file = Path.Combine(_root, "round.replay");
        var lines = new StringWriter();
        // The options come from the same parsing as a real start. Only the consoles, the state
        // line writer and the handling of termination signals are replaced, to suit a host inside
        // the test process.
        var options = Program.HostOptionsFor(CommandLine.Parse([.. arguments, "--record", file]), data, data) with
        {
            Console = null,
            ErrorConsole = null,
            StateLines = lines,
            QuitsOnTerminationSignals = false,
        };
        using (var host = new GameHost(options))
        {
            host.Run();
            // The recording is saved while the host is still alive and loaded again below, so the
            // replay handed back has been through the file format.
            host.Recording!.Save(file);
        }
        return (StateLines(lines), Replay.Load(file));
    }

    /// <summary>
    /// Keeps only the lines that begin with "state ", so other output cannot upset the comparison.
    /// Trimming removes a carriage return left by the split.
    /// </summary>
    private static List<string> StateLines(StringWriter lines) =>
        [.. lines.ToString().Split('\n').Select(line => line.Trim()).Where(line => line.StartsWith("state ", StringComparison.Ordinal))];
}
