using System.Globalization;
using System.Text.RegularExpressions;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// The replays a player saved from the result screen, in the data directory's replays folder:
/// saving the round just played, listing them newest first, and asking to watch one (which ends
/// the game's run so that the program plays it in the window and comes back to the menu).
/// </summary>
public sealed class SavedReplays
{
    /// <summary>The folder in the data directory that holds the saved replays.</summary>
    public const string FolderName = "replays";

    /// <summary>The ending of a replay's file name.</summary>
    public const string Extension = ".replay";

    private readonly string? _folder;
    private readonly string _build;
    private readonly ReplayRecorder? _recorder;
    private readonly Log? _log;
    private readonly Action<string>? _requestQuit;

    /// <summary>No replays: a runtime without a host keeps none.</summary>
    public SavedReplays() : this(null, "", null, null, null) { }

    internal SavedReplays(string? dataDirectory, string build, ReplayRecorder? recorder, Log? log, Action<string>? requestQuit)
    {
        _folder = dataDirectory is null ? null : Path.Combine(dataDirectory, FolderName);
        _build = build;
        _recorder = recorder;
        _log = log;
        _requestQuit = requestQuit;
    }

    /// <summary>True when this run records its frames, so that a round can be saved; the list is there either way.</summary>
    public bool CanSave => _folder is not null && _recorder is not null;

    /// <summary>The replay the player chose to watch, once asked; the run ends at the next frame.</summary>
    public string? WatchAsked { get; private set; }

    /// <summary>
    /// Saves the run so far, which ends with the round of <paramref name="round"/>, under a name
    /// made from the time and the level. Returns the file, or null when the disk refused it
    /// (the error is logged and the game goes on).
    /// </summary>
    public string? Save(RoundSummary round)
    {
        if (_folder is null || _recorder is null)
        {
            _log?.Info("This run keeps no record of its frames: there is no replay to save.");
            return null;
        }
        try
        {
            Directory.CreateDirectory(_folder);
            var path = FreeName(round);
            _recorder.Round(round).Save(path);
            _log?.Info($"Replay saved to '{path}'");
            return path;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not save the replay in '{_folder}' ({failure.Message}); play goes on.");
            return null;
        }
    }

    /// <summary>The saved replays, newest first; one this build cannot play says why.</summary>
    public IReadOnlyList<SavedReplay> List()
    {
        if (_folder is null || !Directory.Exists(_folder)) return [];
        var found = new List<SavedReplay>();
        foreach (var path in Directory.EnumerateFiles(_folder, "*" + Extension)) found.Add(Describe(path));
        return [.. found.OrderByDescending(replay => replay.SavedUtc).ThenByDescending(replay => replay.Path, StringComparer.Ordinal)];
    }

    /// <summary>Asks to watch the replay in <paramref name="path"/>: the run ends, and the program plays it.</summary>
    public void Watch(string path)
    {
        WatchAsked = path;
        _requestQuit?.Invoke($"the player asked to watch the replay '{path}'");
    }

    private SavedReplay Describe(string path)
    {
        try
        {
            var replay = Replay.LoadHeader(path);
            var refusal = replay.Version == _build ? null : $"recorded by {replay.Version}, another build";
            return new SavedReplay(path, replay.Round, refusal);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new SavedReplay(path, null, "damaged, or not a replay");
        }
    }

    private string FreeName(RoundSummary round)
    {
        var stem = $"{round.SavedUtc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{Slug(round.Level)}";
        var path = Path.Combine(_folder!, stem + Extension);
        for (var copy = 2; File.Exists(path); copy++) path = Path.Combine(_folder!, $"{stem}-{copy.ToString(CultureInfo.InvariantCulture)}{Extension}");
        return path;
    }

    // Only letters and digits of the level's name: nothing in a file name comes from the player.
    private static string Slug(string level) =>
        Regex.Replace(level.ToLowerInvariant(), "[^a-z0-9]+", "-").Trim('-');
}
