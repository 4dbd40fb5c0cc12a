using Sinkhole.Platform.Input;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Storage;
using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// A runtime without a window: a data directory with a real profile and log, frames stepped on
/// demand, and input, clicks and texts reached by object name, as a player or a test would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The frame length used when none is given: a 60 Hz display.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly bool _ownsDataDirectory;
    private readonly List<LogEntry> _errors = [];
    private readonly Log _log;

    /// <summary>Sets up the data directory, the log, the profile and the runtime.</summary>
    public HeadlessHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        _ownsDataDirectory = options.DataDirectory is null;
        DataDirectory = Storage.DataDirectory.Ensure(options.DataDirectory ?? TemporaryDirectory());
        _log = new Log(options.Console, DataFiles.Log(DataDirectory));
        _log.Written += entry => { if (entry.Level == LogLevel.Error) _errors.Add(entry); };
        Runtime = new Runtime(new RuntimeOptions
        {
            Log = _log,
            Preferences = new PreferenceStore(DataFiles.Profile(DataDirectory), _log),
            AudioBackend = options.AudioBackend,
            ThrowOnComponentFault = options.ThrowOnComponentFault,
            RandomSeed = options.RandomSeed,
            EventLogPath = DataFiles.Events(DataDirectory),
            LinkLauncher = Links,
        });
    }

    /// <summary>The engine.</summary>
    public Runtime Runtime { get; }

    /// <summary>The links the game asked to open; a headless run opens none.</summary>
    public RecordingLinkLauncher Links { get; } = new();

    /// <summary>Where the profile and the log are kept.</summary>
    public string DataDirectory { get; }

    /// <summary>Error lines written to the log so far.</summary>
    public IReadOnlyList<LogEntry> Errors => _errors;

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="seconds"/> each.</summary>
    public void Frames(int count, float seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < count; i++) Runtime.Step(seconds);
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = DefaultFrameSeconds) =>
        Frames((int)MathF.Ceiling(seconds / frameSeconds), frameSeconds);

    /// <summary>Presses a key for one frame and lets it go.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.PressKey(key);
        Runtime.Step(DefaultFrameSeconds);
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

    /// <summary>Quits the runtime, releases it, and removes a temporary data directory.</summary>
    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Dispose();
        _log.Dispose();
        if (_ownsDataDirectory) Directory.Delete(DataDirectory, recursive: true);
    }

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
