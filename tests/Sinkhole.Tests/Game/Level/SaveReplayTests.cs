using Sinkhole.Game;
using Sinkhole.Game.Autoplay;
using Sinkhole.Game.Level;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Level;

/// <summary>The result screen's "Save replay": the saved file plays the round again to the state it ended in.</summary>
[Collection(GameStatics.Name)]
public sealed class SaveReplayTests : IDisposable
{
    private const string Build = "Sinkhole test build";
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sinkhole-saved-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_bot_round_saved_from_its_result_screen_plays_back_headless_to_the_state_it_ended_in()
    {
        string endState, file;
        using (var host = new GameHost(Options(seed: 4)))
        {
            PlayToResult(host);
            endState = host.StateLine();

            Assert.True(host.Click("Save Replay"));

            var button = Assert.Single(host.Runtime.FindActive<SaveReplayButton>());
            Assert.Equal(SaveReplayButton.SavedCaption, button.caption.Text);
            file = Assert.Single(Directory.GetFiles(Path.Combine(_data, SavedReplays.FolderName)));
            // The game goes on: the result screen's other buttons still answer.
            host.Frames(5);
            Assert.True(host.IsShown("Home"));
        }
        var replay = Replay.Load(file);
        var lines = new StringWriter();
        using (var host = new GameHost(new HostOptions { Replay = new ReplayPlayback(replay), StateLines = lines, Scenes = GameContent.RegisterScenes, ThrowOnComponentFault = false }))
            host.Run();

        Assert.Matches(@"^\d{8}-\d{6}-level-1\.replay$", Path.GetFileName(file));
        Assert.Equal("Level 1", replay.Round!.Level);
        Assert.True(replay.Round.Seconds > 10, $"{replay.Round.Seconds} s");
        Assert.Equal(endState, lines.ToString().Trim());
    }

    private HostOptions Options(int seed) => new()
    {
        DataDirectory = _data,
        Records = true,
        BuildVersion = Build,
        RandomSeed = seed,
        Inputs = [new Autoplayer(seed)],
        Network = Reachability.NotReachable,
        ThrowOnComponentFault = false,
        Scenes = GameContent.RegisterScenes,
    };

    private static void PlayToResult(GameHost host)
    {
        for (var frame = 0; frame < 60 * 60 * 5 && !host.IsShown("Complete") && !host.IsShown("Failed"); frame++) host.RunFrame();
        Assert.True(host.IsShown("Complete") || host.IsShown("Failed"), "no result screen within five minutes of play");
    }
}
