/*
 * Saves a round from the result screen and proves the file by playing it back in a separate run of
 * the game. PlayToResult runs frames until the autoplaying host shows a result, the "Save Replay"
 * button writes the file, and GameProcess then starts the game with --replay on the same data
 * folder. The state line at the end of the round must turn up in that run's output while the
 * profile text stays unchanged. A second test blocks the folder and checks that only the saving
 * fails.
 */
using Sinkhole.Desktop;
using Sinkhole.Game.Level;
using Sinkhole.Platform.Hosting;
using Sinkhole.Tests.Desktop;

namespace Sinkhole.Tests.Game.Level;

/// <summary>The result screen's "Save replay": the saved file plays the round again to the state it ended in.</summary>
[Collection(GameStatics.Name)]
public sealed class SaveReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test, so each gets a folder of its own, which Dispose
    /// removes. Deleting a folder that does not exist throws, so a test has to have created it by
    /// then.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sinkhole-saved-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_bot_round_saved_from_its_result_screen_plays_back_with_replay_to_the_state_it_ended_in_leaving_the_profile_alone()
    {
        string endState, file;
        // The host is closed at the end of this block, before the profile is read and a second
        // process opens the same folder.
        using (var host = new GameHost(Options()))
        {
            PlayToResult(host);
            // Taken before the click and the extra frames, as this is the state the replay must
            // reach.
            endState = host.StateLine();

            Assert.True(host.Click("Save Replay"));

            var button = Assert.Single(host.Runtime.FindActive<SaveReplayButton>());
            Assert.Equal(SaveReplayButton.SavedCaption, button.caption.Text);
            file = Assert.Single(Directory.GetFiles(Path.Combine(_data, SavedReplays.FolderName)));
            // The game goes on: the result screen's other buttons still answer.
            host.Frames(5);
            Assert.True(host.IsShown("Home"));
        }
        var profile = File.ReadAllText(DataFiles.Profile(_data));

        var (exitCode, output) = GameProcess.Run(_data, "--replay", file);

        Assert.Equal(0, exitCode);
        Assert.Contains(endState, output);
        Assert.Equal(profile, File.ReadAllText(DataFiles.Profile(_data)));
        var replay = Replay.Load(file);
        var round = replay.Round!;
        Assert.Matches(@"^\d{8}-\d{6}-level-1\.replay$", Path.GetFileName(file));
        Assert.Equal("Level 1", round.Level);
        Assert.True(round.Seconds > 10, $"{round.Seconds} s");
        // Watching skips the menu before the level: its timeline is the round's, loading and result screen included.
        Assert.InRange(replay.RoundStart, 1, replay.Frames.Count - 60 * 10);
        // The 15 seconds of slack leave room for the loading and result screens around the round
        // itself.
        Assert.InRange(new ReplayPlayback(replay).TotalSeconds, round.Seconds, round.Seconds + 15);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_the_button_saying_so_and_the_game_going_on()
    {
        Directory.CreateDirectory(_data);
        // A file where the replays folder should be: the folder cannot be made.
        File.WriteAllText(Path.Combine(_data, SavedReplays.FolderName), "");
        using var host = new GameHost(Options());
        PlayToResult(host);

        Assert.True(host.Click("Save Replay"));

        Assert.Equal(SaveReplayButton.FailedCaption, Assert.Single(host.Runtime.FindActive<SaveReplayButton>()).caption.Text);
        Assert.Contains(host.Errors, line => line.Message.StartsWith("Could not save the replay", StringComparison.Ordinal));
        host.Frames(5);
        Assert.True(host.Click("Home"));
    }

    /// <summary>
    /// Built through the real command line, with the bot playing and a fixed seed, then cut off
    /// from the console and termination signals so that it can live inside the test process.
    /// </summary>
    private HostOptions Options() => Program.HostOptionsFor(CommandLine.Parse(["--headless", "--offline", "--autoplay", "--seed", "4"]), _data, _data) with
    {
        Console = null,
        ErrorConsole = null,
        QuitsOnTerminationSignals = false,
    };

    private static void PlayToResult(GameHost host)
    {
        // 60 * 60 * 5 is 18,000 frames, five minutes at 60 a second. Winning and failing both
        // count, since either leads to a result screen.
        for (var frame = 0; frame < 60 * 60 * 5 && !host.IsShown("Complete") && !host.IsShown("Failed"); frame++) host.RunFrame();
        Assert.True(host.IsShown("Complete") || host.IsShown("Failed"), "no result screen within five minutes of play");
    }
}
