using System.Globalization;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Storage;
using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// Builds a runtime (data directory, log, profile, sound, services, scenes) and runs its frame
/// loop with the devices it is given: a window, or none. The game, the headless game, the soak
/// and the tests all run through this one loop; the tests also reach buttons and texts by object
/// name, as a player would.
/// </summary>
/// <remarks>
/// One pass of the loop: stop if the system asked the process to end or the player closed the
/// window; report the window's focus; poll the window's devices, then the other inputs; stop if
/// that quit the game (an answered exit dialog); step the runtime by the window's frame time;
/// show the frame. Every way out runs the application-quit steps once and commits the profile.
/// </remarks>
public sealed class GameHost : IDisposable
{
    /// <summary>The frame length used when none is given: a 60 Hz display.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>What a second copy of the game on the same data directory says before it stops.</summary>
    public const string DataDirectoryInUse = "Sinkhole is already running with this data folder";

    /// <summary>The exit code of a copy that found its data directory in use.</summary>
    public const int InUseExitCode = 3;

    /// <summary>
    /// Completes once the game's code and the physics library's have been compiled, on a
    /// background thread the first host of a process starts (about two seconds). The menu's and
    /// the level's loading screens cover it in play; a tool that skips them can wait for it.
    /// </summary>
    public static Task CodeCompiled => CodeWarmUp.Done;

    /// <summary>The exit code of a run that could not start its first scene.</summary>
    public const int StartFailedExitCode = 1;

    /// <summary>The exit code of a run asked for a scene that does not exist.</summary>
    public const int UnknownSceneExitCode = 2;

    private readonly bool _ownsDataDirectory;
    private readonly List<LogEntry> _errors = [];
    private readonly Log _log;
    private readonly IWindowDevice _window;
    private readonly IInputDevice[] _inputs;
    private readonly long? _frameLimit;
    private readonly TerminationSignals? _signals;
    private readonly DataDirectoryLock? _lock;
    private readonly bool _headless;
    private readonly TextWriter? _stateLines;
    private readonly int? _hashEvery;
    private readonly ReplayPlayback? _playback;
    private readonly ReplayRecorder? _recorder;
    private SaveNotice? _saveNotice;
    private int _scenesLoaded;
    private volatile string? _quitReason;
    private int _exitCode;

    /// <summary>
    /// Sets up the data directory, its lock, the log, the window, the profile and the runtime, and
    /// loads the start scene. A data directory that another copy holds leaves the profile and the
    /// logs untouched: the run only says so (on an error screen when there is a window) and ends with <see cref="InUseExitCode"/>.
    /// </summary>
    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        CodeWarmUp.Start();
        _ownsDataDirectory = options.DataDirectory is null;
        _headless = options.Window is null;
        DataDirectory = Storage.DataDirectory.Ensure(options.DataDirectory ?? TemporaryDirectory());
        _playback = options.Replay;
        if (_playback is { Replay.Profile.Length: > 0 } && _ownsDataDirectory) File.WriteAllText(DataFiles.Profile(DataDirectory), _playback.Replay.Profile);
        var startingProfile = File.Exists(DataFiles.Profile(DataDirectory)) ? File.ReadAllText(DataFiles.Profile(DataDirectory)) : "";
        LogDirectory = options.LogDirectory ?? DataDirectory;
        _lock = options.LocksDataDirectory ? DataDirectoryLock.TryTake(DataDirectory) : null;
        var inUse = options.LocksDataDirectory && _lock is null;
        _log = new Log(options.Console, inUse ? null : DataFiles.Log(LogDirectory), options.ErrorConsole);
        _log.Written += entry => { if (entry.Level == LogLevel.Error) _errors.Add(entry); };
        if (_lock is { IsHeld: false }) _log.Info($"The data directory '{DataDirectory}' takes no lock file; a second copy on it would not be stopped.");
        _window = options.Window ?? new HeadlessWindow(options.AudioBackend);
        _inputs = [.. options.Inputs];
        _frameLimit = options.FrameLimit;
        _stateLines = options.StateLines;
        _hashEvery = options.HashEvery;
        Links = new RecordingLinkLauncher();
        Runtime = new Runtime(new RuntimeOptions
        {
            Log = _log,
            Preferences = inUse ? PreferenceStore.InMemory(_log) : new PreferenceStore(DataFiles.Profile(DataDirectory), _log),
            AudioBackend = _window.Open(_log),
            ThrowOnComponentFault = options.ThrowOnComponentFault,
            RandomSeed = _playback?.Replay.Seed ?? options.RandomSeed,
            EventLogPath = inUse ? null : DataFiles.Events(LogDirectory),
            LinkLauncher = options.OpensLinks ? new SystemLinkLauncher(_log) : Links,
        });
        if (_playback is not null) Runtime.Today = _playback.Replay.Today;
        Runtime.Preferences.SavingChanged += ShowSaving;
        if (options.Network is { } network) Runtime.Services.Network.Forced = network;
        if (options.Records && _playback is null)
            _recorder = new ReplayRecorder(options.BuildVersion, options.RandomSeed ?? 0, options.StartScene, startingProfile, Runtime.Today);
        Runtime.Replays = new SavedReplays(DataDirectory, options.BuildVersion, _recorder, _log, RequestQuit);
        if (options.QuitsOnTerminationSignals) _signals = new TerminationSignals(signal => RequestQuit($"the system sent {signal}"));
        if (inUse)
        {
            CannotGoOn(DataDirectoryInUse, InUseExitCode);
            return;
        }
        if (options.Scenes is null) return;
        options.Scenes(Runtime);
        Runtime.Scenes.LoadRefused += (_, reason) => { if (Runtime.Scenes.Active is null) CannotGoOn($"The game cannot start: {reason}", StartFailedExitCode); };
        LoadStartScene(_playback is null ? options.StartScene : _playback.Replay.StartScene);
    }

    /// <summary>The engine.</summary>
    public Runtime Runtime { get; }

    /// <summary>The links the game asked to open, when the host does not open them.</summary>
    public RecordingLinkLauncher Links { get; }

    /// <summary>Where the profile is kept.</summary>
    public string DataDirectory { get; }

    /// <summary>Where the log and the event log are kept.</summary>
    public string LogDirectory { get; }

    /// <summary>The frames run so far as a replay, when the host records (<see cref="HostOptions.Records"/>); null otherwise.</summary>
    public Replay? Recording => _recorder?.Everything();

    /// <summary>Error lines written to the log so far.</summary>
    public IReadOnlyList<LogEntry> Errors => _errors;

    /// <summary>Runs frames until the game quits, the window closes, the system asks the process to end or the frame limit is reached; returns the exit code.</summary>
    public int Run()
    {
        for (var frame = 0L; (_frameLimit is not { } limit || frame < limit) && _playback is not ({ IsAtEnd: true } or { IsStopped: true }) && RunFrame(); frame++) { }
        if (!IsHashFrame()) PrintState();
        Quit("the run ended");
        return _exitCode;
    }

    /// <summary>
    /// One pass of the loop, with a frame of <paramref name="seconds"/> (the window's frame time
    /// when not given). Returns false, having quit, when the game is over.
    /// </summary>
    public bool RunFrame(float? seconds = null)
    {
        if (Runtime.HasQuit) return false;
        if (StopReason() is { } reason)
        {
            Quit(reason);
            return false;
        }
        var focused = _window.IsFocused;
        if (_playback is null) Runtime.SetFocus(focused);
        var frameSeconds = seconds ?? _window.FrameSeconds;
        _window.Poll(Runtime);
        foreach (var input in _inputs) input.Poll(Runtime, frameSeconds);
        if (Runtime.HasQuit) return false;
        if (_playback is not null) PlayBack(_playback);
        else
        {
            _recorder?.Capture(Runtime, frameSeconds, focused);
            Step(frameSeconds);
            _recorder?.FrameRan();
            if (Runtime.Scenes.Loads != _scenesLoaded) _recorder?.SceneLoaded();
            _scenesLoaded = Runtime.Scenes.Loads;
        }
        _window.Present(Runtime);
        return !Runtime.HasQuit;
    }

    /// <summary>Plays as many recorded frames as the replay's speed asks, none while it is paused; what the devices gave only steers the replay.</summary>
    private void PlayBack(ReplayPlayback playback)
    {
        playback.TakeControls(Runtime.Input);
        var frames = playback.FramesNow;
        if (frames == 0) Runtime.Input.EndFrame();
        for (var i = 0; i < frames && !playback.IsAtEnd && !Runtime.HasQuit; i++)
        {
            var (seconds, focused) = ReplayFrame.Apply(playback.Next(), Runtime);
            Runtime.SetFocus(focused);
            Step(seconds);
        }
    }

    private void Step(float seconds)
    {
        Runtime.Step(seconds);
        if (IsHashFrame()) PrintState();
    }

    /// <summary>Asks the loop to quit before its next frame; safe from any thread.</summary>
    public void RequestQuit(string reason) => _quitReason ??= reason;

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="seconds"/> each, fewer if the game quits.</summary>
    public void Frames(int count, float seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < count && RunFrame(seconds); i++) { }
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = DefaultFrameSeconds) =>
        Frames((int)MathF.Ceiling(seconds / frameSeconds), frameSeconds);

    /// <summary>Presses a key for one frame and lets it go.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.PressKey(key);
        RunFrame(DefaultFrameSeconds);
        Runtime.Input.ReleaseKey(key);
    }

    /// <summary>
    /// Clicks the shown, interactable button on an object with this name, as a pointer would.
    /// Returns false when there is none.
    /// </summary>
    public bool Click(string objectName)
    {
        var button = Shown<Button>(objectName);
        return button is not null && Runtime.Interface.Click(button);
    }

    /// <summary>The text of the label or text field on an object with this name (a shown one first), or null.</summary>
    public string? TextOf(string objectName)
    {
        var label = Shown<Label>(objectName) ?? Any<Label>(objectName);
        if (label is not null) return label.Text;
        return (Shown<TextField>(objectName) ?? Any<TextField>(objectName))?.Text;
    }

    /// <summary>True when a live object with this name is active in the hierarchy.</summary>
    public bool IsShown(string objectName)
    {
        foreach (var sceneObject in Runtime.Objects)
            if (sceneObject.Name == objectName && sceneObject.IsActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Quits the runtime if the loop has not, releases it and the window, and removes a temporary data directory.</summary>
    public void Dispose()
    {
        _signals?.Dispose();
        Quit("the host closed");
        Runtime.Dispose();
        _window.Dispose();
        _log.Dispose();
        _lock?.Dispose();
        _recorder?.Dispose();
        if (_ownsDataDirectory) Directory.Delete(DataDirectory, recursive: true);
    }

    /// <summary>The <c>state FRAME HASH</c> line of the game as it stands.</summary>
    public string StateLine() => $"state {Runtime.Clock.FrameCount.ToString(CultureInfo.InvariantCulture)} {StateHash.Text(StateHash.Of(Runtime))}";

    private bool IsHashFrame() => _hashEvery is { } every && Runtime.Clock.FrameCount % every == 0;

    private void PrintState() => _stateLines?.WriteLine(StateLine());

    private string? StopReason() => _quitReason ?? (_window.CloseRequested ? "the window was closed" : null);

    private void Quit(string reason)
    {
        if (Runtime.HasQuit) return;
        _log.Info($"Quitting: {reason}");
        Runtime.Quit();
    }

    private void LoadStartScene(string? asked)
    {
        var scenes = Runtime.Scenes;
        if (asked is null)
        {
            scenes.Load(0);
            return;
        }
        if (int.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && scenes.Has(index)) scenes.Load(index);
        else if (scenes.Has(asked)) scenes.Load(asked);
        else
        {
            CannotGoOn($"No scene has the build index or the name '{asked}'", UnknownSceneExitCode);
            return;
        }
        _log.Info($"Starting with the scene '{asked}' as asked");
    }

    // Every way out of such a run ends with its code. Without a window nobody can read a screen:
    // the line in the log is all, and the run ends at once.
    private void CannotGoOn(string problem, int exitCode)
    {
        _log.Error(problem);
        _exitCode = exitCode;
        if (_headless) RequestQuit(problem);
        else ErrorScreen.Show(Runtime, problem, () => RequestQuit("the player quit from the error screen"));
    }

    private void ShowSaving(string? problem) =>
        (_saveNotice ??= SaveNotice.Create(Runtime)).Show(problem is null ? SaveNotice.SavedAgain : SaveNotice.CannotSave);

    private T? Shown<T>(string objectName) where T : Widget
    {
        foreach (var sceneObject in Runtime.Objects)
            if (sceneObject.Name == objectName && sceneObject.GetComponent<T>() is { IsShown: true } widget) return widget;
        return null;
    }

    private T? Any<T>(string objectName) where T : Component
    {
        foreach (var sceneObject in Runtime.Objects)
            if (sceneObject.Name == objectName && sceneObject.GetComponent<T>() is { } component) return component;
        return null;
    }

    private static string TemporaryDirectory() =>
        Path.Combine(Path.GetTempPath(), "sinkhole-" + Guid.NewGuid().ToString("N"));
}
