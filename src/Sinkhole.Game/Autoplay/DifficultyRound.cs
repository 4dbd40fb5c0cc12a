using Sinkhole.Game.Frontend;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Content;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;

namespace Sinkhole.Game.Autoplay;

/// <summary>
/// One round of a level played headless by the human-like bot from a fresh profile, offline:
/// the place it takes on the board and the rivals that stalled. The seed decides the round.
/// </summary>
public sealed class DifficultyRound : IDisposable
{
    // The longest level with its cut-scene, its revives and its result screen, with room to spare.
    private const long FramesAtMost = 60L * 60 * 10;

    private readonly GameHost _host;
    private readonly RivalStallWatch _stalls = new();

    private DifficultyRound(int level, int seed, ContentLoader loader)
    {
        _host = new GameHost(new HostOptions
        {
            RandomSeed = seed,
            ThrowOnComponentFault = false,
            Inputs = [new Autoplayer(seed, new HumanLikeSteering(seed))],
            Network = Reachability.NotReachable,
        });
        var preferences = _host.Runtime.Preferences;
        preferences.SetInt(PreferenceKeys.TC_Consent, 1);
        preferences.SetInt(PreferenceKeys.GetName, 1);
        preferences.SetText(PreferenceKeys.PlayerName, Autoplayer.BotName);
        preferences.SetInt(PreferenceKeys.SelectedLevel, level);
        GameContent.RegisterScenes(_host.Runtime, loader);
    }

    /// <summary>Plays level <paramref name="level"/> (0-based) once with <paramref name="seed"/>, on the content of <paramref name="loader"/>.</summary>
    public static DifficultyResult Play(int level, int seed, ContentLoader loader)
    {
        using var round = new DifficultyRound(level, seed, loader);
        return round.PlayToTheEnd();
    }

    /// <summary>Shuts the round's game down.</summary>
    public void Dispose() => _host.Dispose();

    private DifficultyResult PlayToTheEnd()
    {
        var runtime = _host.Runtime;
        // The menu brings the managers kept for the run; the round goes straight on to the level.
        runtime.Scenes.Load(GameContent.MainMenuScene);
        _host.Frames(1);
        runtime.Scenes.Load(GameContent.GameplayScene);
        for (var frame = 0L; frame < FramesAtMost && _host.RunFrame(); frame++)
        {
            WatchRivals(runtime);
            var failed = _host.IsShown("Failed");
            if (failed || _host.IsShown("Complete")) return Result(GameplayScript_Handler.gsh!, failed);
        }
        throw new InvalidOperationException($"a round of level {runtime.Preferences.GetInt(PreferenceKeys.SelectedLevel, 0) + 1} did not end within {FramesAtMost} frames");
    }

    private DifficultyResult Result(GameplayScript_Handler controller, bool failed)
    {
        var board = Enumerable.Range(0, controller.abc.Count).Select(place => controller.abc[place]).ToList();
        var bot = board.FirstOrDefault(entry => entry.Name == controller.PlayerName).Points;
        var bestRival = board.Where(entry => entry.Name != controller.PlayerName).Select(entry => entry.Points).DefaultIfEmpty().Max();
        return new DifficultyResult(failed ? 4 : controller.positionGet, _stalls.Stalled, failed, bot, bestRival);
    }

    private void WatchRivals(Runtime runtime)
    {
        if (LevelModel_Handler.lvl is not { } model || !model.Exists()) return;
        var clock = model.timerScript;
        if (!clock.Owner.IsActiveInHierarchy || clock.stopTimer) return;
        _stalls.Observe(runtime, model.timeAloted - clock.time);
    }
}
