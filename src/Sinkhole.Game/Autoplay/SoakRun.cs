using Sinkhole.Game.Frontend;
using Sinkhole.Game.Level;
using Sinkhole.Game.Services;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Game.Autoplay;

/// <summary>
/// Plays the whole game headless with the bot, from a fresh profile, for a number of rounds,
/// and checks after every round and every scene load that nothing has gone astray: the coins
/// are the payouts minus the purchases, each manager exists once after a menu load, and a
/// scene loaded again holds as many objects as the first time.
/// </summary>
public sealed class SoakRun : IDisposable
{
    // Half an hour of play: a round of the longest level with every restart the bot may take.
    private const long FramesPerRoundAtMost = 60L * 60 * 30;

    private readonly GameHost _host;
    private readonly SoakReport _report = new();
    private readonly Dictionary<string, int> _objectsAtFirstLoad = [];
    private readonly HashSet<int> _owned = [];
    private readonly int _seed;
    private readonly string? _replayDirectory;
    private Component? _sceneController;
    private bool _resultShown;
    private long _framesAtRoundStart;
    private int _errorsAtRoundStart;

    private SoakRun(int seed, string? replayDirectory, string version, Action<Runtime> scenes)
    {
        _seed = seed;
        _replayDirectory = replayDirectory;
        _host = new GameHost(new HostOptions
        {
            RandomSeed = seed,
            Records = replayDirectory is not null,
            BuildVersion = version,
            ThrowOnComponentFault = false,
            Inputs = [new Autoplayer(seed)],
            // The stand-in services answer as a device with a network would.
            Network = Platform.Services.Reachability.ViaLocalAreaNetwork,
            Scenes = scenes,
        });
        _host.Runtime.Log.Written += Heard;
    }

    /// <summary>
    /// Plays <paramref name="rounds"/> rounds with the bot of <paramref name="seed"/> on a fresh
    /// profile. With <paramref name="replayDirectory"/>, a round that had an error line or stopped
    /// on a fault leaves there a replay of the run up to its end, marked with <paramref name="version"/>.
    /// <paramref name="scenes"/> registers the scenes played, the shipped ones when not given.
    /// </summary>
    public static SoakReport Play(int rounds, int seed, string? replayDirectory = null, string version = "", Action<Runtime>? scenes = null)
    {
        using var run = new SoakRun(seed, replayDirectory, version, scenes ?? GameContent.RegisterScenes);
        return run.PlayRounds(rounds);
    }

    /// <summary>Shuts the run's game down.</summary>
    public void Dispose() => _host.Dispose();

    private SoakReport PlayRounds(int rounds)
    {
        var runtime = _host.Runtime;
        var framesThisRound = 0L;
        while (_report.Rounds < rounds)
        {
            try
            {
                if (!_host.RunFrame()) break;
            }
            catch (Exception fault)
            {
                // The engine itself failed (component faults are logged, not thrown): the run cannot go on.
                _report.Errors.Add($"frame {_report.Frames}: {fault.GetType().Name}: {fault.Message}; {Situation(runtime)}");
                SaveReplay(_report.Rounds + 1);
                break;
            }
            _report.Frames++;
            if (++framesThisRound > FramesPerRoundAtMost)
            {
                _report.Errors.Add($"round {_report.Rounds + 1} did not end within {FramesPerRoundAtMost} frames; {Situation(runtime)}");
                break;
            }
            if (AfterFrame()) framesThisRound = 0;
        }
        return _report;
    }

    /// <summary>Where the game stands, for a report: the scene, the speed, what covers it, and the buttons shown.</summary>
    private static string Situation(Runtime runtime)
    {
        var widgets = new List<Platform.UI.Widget>();
        foreach (var canvas in runtime.Interface.Canvases) canvas.CollectShownWidgets(widgets);
        var buttons = widgets.OfType<Platform.UI.Button>().Select(button => button.Owner.Name);
        var services = runtime.Services;
        var level = GameplayScript_Handler.gsh is { } controller && controller.Exists()
            ? $" (level {controller.selectedLevel}, objective shown {controller.primaryObjectives}, clock {(controller.currentLevelModel.timerScript.Owner.IsActiveInHierarchy ? controller.currentLevelModel.timerScript.time.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) : "not started")})"
            : "";
        return $"in {runtime.Scenes.Active?.Name}{level} at time scale {runtime.Clock.Scale}, ad {services.Screens.Current?.Kind.ToString() ?? "none"}, " +
               $"{services.Dialogs.Open.Count} dialogs, buttons shown: {string.Join(", ", buttons)}";
    }

    /// <summary>The checks of one frame; true when a round has just ended.</summary>
    private bool AfterFrame()
    {
        var runtime = _host.Runtime;
        // Each load brings its own controller, also when the same scene loads again.
        Component? controller = runtime.Scenes.Active?.Name == "Gameplay" ? GameplayScript_Handler.gsh : MainMenuScriptHandler.mmsh;
        if (controller is not null && controller != _sceneController)
        {
            _sceneController = controller;
            SceneLoaded(runtime);
        }
        CountPurchases(runtime);
        var shown = _host.IsShown("Complete") || _host.IsShown("Failed");
        var ended = shown && !_resultShown;
        _resultShown = shown;
        if (ended) RoundEnded(runtime);
        return ended;
    }

    private void SceneLoaded(Runtime runtime)
    {
        var scene = runtime.Scenes.Active!.Name;
        _report.SceneLoads++;
        var key = scene == "Gameplay" ? $"Gameplay, level {runtime.Preferences.GetInt(PreferenceKeys.SelectedLevel, 0)}" : scene;
        var count = runtime.Objects.Count;
        if (!_objectsAtFirstLoad.TryAdd(key, count) && count > _objectsAtFirstLoad[key])
            _report.Leaks.Add($"{key}: {count} objects after load {_report.SceneLoads}, {_objectsAtFirstLoad[key]} the first time");
        if (scene != "MainMenu") return;
        CountManagers(runtime);
        _report.MemoryAtLastMenu = GC.GetTotalMemory(forceFullCollection: true);
        if (_report.MemoryAtFirstMenu == 0) _report.MemoryAtFirstMenu = _report.MemoryAtLastMenu;
        if (_report.MemoryAfterWarmUp == 0 && _report.Rounds >= SoakReport.WarmUpRounds) _report.MemoryAfterWarmUp = _report.MemoryAtLastMenu;
    }

    private void CountManagers(Runtime runtime)
    {
        var (profiles, sounds, ads) = (runtime.FindActive<StoreScriptHandler>().Length, runtime.FindActive<SoundManager>().Length, runtime.FindActive<AdsManager>().Length);
        // A duplicate brought by the load is discarded at the end of its first frame.
        if ((profiles, sounds, ads) != (1, 1, 1))
            _report.ManagerMismatches.Add($"menu load {_report.SceneLoads}: {profiles} profiles, {sounds} sound managers, {ads} ads managers");
    }

    private void CountPurchases(Runtime runtime)
    {
        var profile = StoreScriptHandler.storeScript;
        if (!profile.Exists()) return;
        for (var character = 1; character < profile.costOfProduct.Length; character++)
            if (!_owned.Contains(character) && runtime.Preferences.GetInt(PreferenceKeys.UnlockedPlayer(character), 0) == 1)
            {
                _owned.Add(character);
                _report.CoinsSpent += profile.costOfProduct[character];
            }
    }

    private void RoundEnded(Runtime runtime)
    {
        _report.Rounds++;
        var controller = GameplayScript_Handler.gsh!;
        _report.RoundsByLevel[controller.selectedLevel] = _report.RoundsByLevel.GetValueOrDefault(controller.selectedLevel) + 1;
        NoteRound(controller);
        if (_host.IsShown("Complete") && controller.positionGet is >= 1 and <= 4) _report.CoinsPaid += 25 - 5 * controller.positionGet;
        var coins = runtime.Preferences.GetInt(PreferenceKeys.TotalCoinsEarned, 0);
        if (coins != _report.CoinsPaid - _report.CoinsSpent)
            _report.CoinMismatches.Add($"round {_report.Rounds}: {coins} coins, {_report.CoinsPaid} paid and {_report.CoinsSpent} spent");
    }

    /// <summary>The round's line for the report; a round with new error lines also leaves its replay.</summary>
    private void NoteRound(GameplayScript_Handler controller)
    {
        var place = _host.IsShown("Complete") ? controller.positionGet : 0;
        _report.RoundResults.Add($"seed {_seed} round {_report.Rounds}: level {controller.selectedLevel + 1}, place {place}, " +
                                 $"{_report.Frames - _framesAtRoundStart} frames, {_host.StateLine()}");
        if (_report.Errors.Count > _errorsAtRoundStart) SaveReplay(_report.Rounds);
        _framesAtRoundStart = _report.Frames;
        _errorsAtRoundStart = _report.Errors.Count;
    }

    /// <summary>Writes the replay of the run so far, which ends with round <paramref name="round"/>.</summary>
    private void SaveReplay(int round)
    {
        if (_replayDirectory is null || _host.Recording is not { } replay) return;
        var path = Path.Combine(_replayDirectory, $"soak-seed{_seed}-round{round}.replay");
        replay.Save(path);
        _report.Replays.Add(path);
    }

    private void Heard(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) _report.Errors.Add(entry.Message);
    }
}
