using System.Diagnostics;
using Sinkhole.Game;
using Sinkhole.Game.Autoplay;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;

namespace Sinkhole.Bench.Levels;

/// <summary>
/// A real level played by the bot through a headless host: the gameplay scene with its
/// interface, rivals, pits and walker, from a fresh loader, past the loading screen, the
/// cut-scene and the objective dialog.
/// </summary>
internal sealed class LevelPlay : IDisposable
{
    internal const float FrameSeconds = 1f / 60f;

    private LevelPlay(GameHost host, double loadMilliseconds)
    {
        Host = host;
        LoadMilliseconds = loadMilliseconds;
    }

    internal GameHost Host { get; }

    internal Runtime Runtime => Host.Runtime;

    /// <summary>From asking for the gameplay scene to the end of its first frame, with a loader that has built nothing yet.</summary>
    internal double LoadMilliseconds { get; }

    /// <summary>Starts <paramref name="level"/> (0-based) from the content in <paramref name="contentDirectory"/> (the shipped content by default).</summary>
    internal static LevelPlay Start(int level, string? contentDirectory = null, IWindowDevice? window = null)
    {
        var host = new GameHost(new HostOptions
        {
            RandomSeed = 1,
            // As in the game: a failing component is logged, and play goes on.
            ThrowOnComponentFault = false,
            Inputs = [new Autoplayer(seed: 1)],
            Network = Reachability.NotReachable,
            Window = window,
        });
        // In the game the menu's and the level's loading screens (three seconds) give the code
        // warm-up its time; the bench passes them in a few frames, so it waits for it instead.
        GameHost.CodeCompiled.Wait();
        var runtime = host.Runtime;
        runtime.Preferences.SetInt("TC_Consent", 1);
        runtime.Preferences.SetInt(PreferenceKeys.SelectedLevel, level);
        runtime.Preferences.SetText("playername", Autoplayer.BotName);
        GameContent.RegisterScenes(runtime, GameContent.CreateLoader(contentDirectory));
        runtime.Scenes.Load(GameContent.MainMenuScene);
        host.Frames(1, FrameSeconds);

        var start = Stopwatch.GetTimestamp();
        runtime.Scenes.Load(GameContent.GameplayScene);
        host.RunFrame(FrameSeconds);
        var play = new LevelPlay(host, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        play.ReachPlay();
        return play;
    }

    /// <summary>One frame of play; false once the game has quit.</summary>
    internal bool Frame() => Host.RunFrame(FrameSeconds);

    public void Dispose() => Host.Dispose();

    private void ReachPlay()
    {
        Host.RunFor(GameplayScript_Handler.gsh!.loadingScreenDisplayTime + 0.05f, FrameSeconds);
        if (LevelModel_Handler.lvl is { containsCutScene: true } model) model.skipCutSceneHandler();
        if (!Host.Click("Play")) throw new InvalidOperationException("the level shows no objective dialog to confirm");
        Host.Frames(1, FrameSeconds);
    }
}
