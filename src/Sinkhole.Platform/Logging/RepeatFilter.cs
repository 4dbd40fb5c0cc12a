namespace Sinkhole.Platform.Logging;

/// <summary>
/// Lets a text through once per window of time and counts the repeats it holds back, so that a
/// line written every frame costs two lines a window however it interleaves with others.
/// </summary>
internal sealed class RepeatFilter(TimeSpan window)
{
    // Bounds the memory of a flood of distinct texts: past it, the oldest windows close early.
    private const int MaxOpenWindows = 256;

    private readonly Dictionary<(LogLevel, string), Window> _open = [];

    // The window of the latest text: a line written every frame finds it again without hashing.
    private LogEntry _latest;
    private Window? _latestWindow;

    /// <summary>True when <paramref name="entry"/> is to be written; false when it repeats a text written within the window.</summary>
    internal bool Admits(LogEntry entry, DateTimeOffset now)
    {
        var key = (entry.Level, entry.Message);
        var open = IsLatest(entry) ? _latestWindow : _open.GetValueOrDefault(key);
        (_latest, _latestWindow) = (entry, open);
        if (open is not null && now - open.Opened < window)
        {
            open.Repeats++;
            return false;
        }
        _open[key] = _latestWindow = new Window(now);
        return true;
    }

    private bool IsLatest(LogEntry entry) =>
        _latestWindow is not null && ReferenceEquals(entry.Message, _latest.Message) && entry.Level == _latest.Level;

    /// <summary>True when <see cref="Close(DateTimeOffset)"/> would close a window at <paramref name="now"/>; found without garbage.</summary>
    internal bool AnyToClose(DateTimeOffset now)
    {
        if (_open.Count > MaxOpenWindows) return true;
        foreach (var open in _open.Values)
            if (now - open.Opened >= window) return true;
        return false;
    }

    /// <summary>
    /// Closes the windows that have run out by <paramref name="now"/>, and the oldest when too many
    /// are open, returning a summary line for each that held repeats back.
    /// </summary>
    internal List<LogEntry> Close(DateTimeOffset now)
    {
        var byAge = _open.OrderBy(pair => pair.Value.Opened).ToList();
        var excess = byAge.Count - MaxOpenWindows;
        return Close(byAge.Where((pair, index) => index < excess || now - pair.Value.Opened >= window));
    }

    /// <summary>Closes every window, returning a summary line for each that held repeats back.</summary>
    internal List<LogEntry> CloseAll() => Close(_open.OrderBy(pair => pair.Value.Opened).ToList());

    private List<LogEntry> Close(IEnumerable<KeyValuePair<(LogLevel Level, string Message), Window>> closing)
    {
        var summaries = new List<LogEntry>();
        _latestWindow = null;
        foreach (var (key, open) in closing.ToList())
        {
            _open.Remove(key);
            if (open.Repeats > 0) summaries.Add(new LogEntry(key.Level, $"{key.Message} (repeated {open.Repeats} {(open.Repeats == 1 ? "time" : "times")})"));
        }
        return summaries;
    }

    private sealed class Window(DateTimeOffset opened)
    {
        internal DateTimeOffset Opened { get; } = opened;

        internal int Repeats { get; set; }
    }
}
