using System.Globalization;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Platform.Storage;

/// <summary>
/// A player's persistent preferences: ints, floats and texts by key, kept in one JSON file.
/// </summary>
/// <remarks>
/// <para>
/// A key holds one value of one type; setting it with another type replaces the value.
/// Sets are visible to reads at once but only reach the disk on <see cref="Commit"/>, which the engine calls
/// at the end of every frame and on quit, so all the sets made during one frame are saved together.
/// </para>
/// <para>
/// Texts round-trip exactly, whatever characters they hold, except that an unpaired UTF-16 surrogate
/// (half of a character, never valid text) is saved as U+FFFD.
/// </para>
/// <para>
/// Loading never throws. A file that cannot be used at all is renamed to <c>&lt;file&gt;.damaged-&lt;UTC time&gt;</c>
/// and the store starts empty; a file with some unusable entries keeps the rest, and a file that ends early
/// keeps the entries written whole before the cut. Of those two a copy is kept under the same kind of name
/// before the next commit rewrites the file. Each problem is logged as an error.
/// </para>
/// </remarks>
public sealed class PreferenceStore
{
    private const string DamagedTimestampFormat = "yyyyMMdd'T'HHmmss'Z'";

    // A file with many unusable keys names this many of them and counts the rest.
    private const int NamedSkippedKeys = 10;

    // As many as the system itself follows before it calls a chain of links a loop.
    private const int MaxLinkHops = 40;

    private readonly Log _log;
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly HashSet<string> _mistyped = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _lastCommitFailed;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, loading it if it exists.</summary>
    /// <param name="filePath">The profile's preferences file; its directory is created on the first commit if missing.</param>
    /// <param name="log">Where problems with the file are reported.</param>
    public PreferenceStore(string filePath, Log log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        DeleteTemporaryFile(Target());
        _values = Load();
    }

    private PreferenceStore(Log log)
    {
        FilePath = string.Empty;
        _log = log;
        _values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    /// <summary>Adds every key and value to a state fingerprint, keys in ordinal order (the store's own order depends on its history).</summary>
    internal void AddTo(StateHash hash)
    {
        var keys = _values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var value = _values[key];
            hash.Add(key);
            hash.Add((int)value.Kind);
            hash.Add(value.Int);
            hash.Add(value.Float);
            hash.Add(value.Text ?? "");
        }
    }

    /// <summary>The absolute path of the preferences file; empty for a store made by <see cref="InMemory"/>.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Raised when a commit fails after the last one succeeded, with what went wrong, and with null
    /// when a commit succeeds again after failing.
    /// </summary>
    public event Action<string?>? SavingChanged;

    private bool IsInMemory => FilePath.Length == 0;

    /// <summary>Makes a store that has no file: values live as long as the store and <see cref="Commit"/> never writes.</summary>
    /// <param name="log">Where problems are reported.</param>
    /// <returns>An empty store.</returns>
    public static PreferenceStore InMemory(Log log) => new(log);

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    /// <param name="key">The key to look up.</param>
    /// <returns>True when the key holds a value.</returns>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Reads an int.</summary>
    /// <param name="key">The key to read.</param>
    /// <param name="whenAbsent">Returned when the key holds no value or holds a value of another type.</param>
    /// <returns>The stored int, or <paramref name="whenAbsent"/>.</returns>
    public int GetInt(string key, int whenAbsent) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : whenAbsent;

    /// <summary>Reads a float.</summary>
    /// <param name="key">The key to read.</param>
    /// <param name="whenAbsent">Returned when the key holds no value or holds a value of another type.</param>
    /// <returns>The stored float, or <paramref name="whenAbsent"/>.</returns>
    public float GetFloat(string key, float whenAbsent) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : whenAbsent;

    /// <summary>Reads a text.</summary>
    /// <param name="key">The key to read.</param>
    /// <param name="whenAbsent">Returned when the key holds no value or holds a value of another type.</param>
    /// <returns>The stored text, or <paramref name="whenAbsent"/>.</returns>
    public string GetText(string key, string whenAbsent) =>
        TryGet(key, PreferenceKind.Text, out PreferenceValue value) ? value.Text! : whenAbsent;

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever it held, until the next <see cref="Commit"/> saves it.</summary>
    /// <param name="key">The key to set.</param>
    /// <param name="value">The value to store.</param>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever it held, until the next <see cref="Commit"/> saves it.</summary>
    /// <param name="key">The key to set.</param>
    /// <param name="value">The value to store; NaN and infinities are kept too.</param>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Stores a text under <paramref name="key"/>, replacing whatever it held, until the next <see cref="Commit"/> saves it.</summary>
    /// <param name="key">The key to set.</param>
    /// <param name="value">The value to store.</param>
    public void SetText(string key, string value) => Set(key, PreferenceValue.OfText(value));

    /// <summary>
    /// Saves the values if anything changed since the last save. The new file is written beside the old one,
    /// flushed to disk and then renamed over it, so at any instant the file on disk is either the old or the new one.
    /// </summary>
    /// <remarks>
    /// Never throws. When saving fails the store stays unsaved, so the next call tries again;
    /// the failure is logged once until a save succeeds.
    /// </remarks>
    /// <returns>True when the file was written.</returns>
    public bool Commit()
    {
        if (!_dirty || IsInMemory)
        {
            return false;
        }

        string target = Target();
        try
        {
            WriteAtomically(target);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DeleteTemporaryFile(target);
            ReportCommitFailure(failure);
            return false;
        }

        _dirty = false;
        if (_lastCommitFailed)
        {
            _lastCommitFailed = false;
            _log.Info($"Saved preferences to '{FilePath}' again.");
            SavingChanged?.Invoke(null);
        }

        return true;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        if (!_values.TryGetValue(key, out value)) return false;
        if (value.Kind == kind) return true;
        // A profile edited by hand, or by an older game, can hold a text where a number belongs: said once per key.
        if (_mistyped.Add(key))
            _log.Error($"Preferences file '{FilePath}': key '{key}' holds {Article(value.Kind)} where {Article(kind)} is read; the default is used.");
        return false;
    }

    private static string Article(PreferenceKind kind) => kind == PreferenceKind.Int ? "an int" : $"a {kind.ToString().ToLowerInvariant()}";

    // Setting a key to what it already holds is not a change, so code that re-applies
    // settings every frame does not rewrite the file every frame.
    private void Set(string key, PreferenceValue value)
    {
        if (_values.TryGetValue(key, out PreferenceValue current) && current.IsSameAs(value))
        {
            return;
        }

        _values[key] = value;
        _dirty = true;
    }

    // Links are followed to the file they end at (made if missing), which the new file replaces:
    // a profile kept elsewhere through a link stays linked.
    private string Target()
    {
        string path = FilePath;
        try
        {
            for (int hop = 0; hop < MaxLinkHops && new FileInfo(path).LinkTarget is { } next; hop++)
            {
                path = Path.GetFullPath(next, Path.GetDirectoryName(path)!);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The link cannot be read: the write then fails, or replaces it, as it would without one.
        }

        return path;
    }

    private void WriteAtomically(string target)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        using (var stream = new FileStream(TemporaryPath(target), FileMode.Create, FileAccess.Write, FileShare.None))
        {
            PreferenceFileFormat.Write(stream, _values);
            stream.Flush(flushToDisk: true);
        }

        File.Move(TemporaryPath(target), target, overwrite: true);
    }

    private static string TemporaryPath(string target) => target + ".tmp";

    private void ReportCommitFailure(Exception failure)
    {
        if (_lastCommitFailed)
        {
            return;
        }

        _lastCommitFailed = true;
        _log.Error($"Could not save preferences to '{FilePath}' ({failure.Message}); will keep trying.");
        SavingChanged?.Invoke(failure.Message);
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        // A link to a file not made yet is a profile not saved yet.
        if (!File.Exists(Target()))
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        byte[] original;
        PreferenceFileContents contents;
        try
        {
            original = File.ReadAllBytes(FilePath);
            contents = PreferenceFileFormat.Read(original);
        }
        catch (InvalidDataException damage)
        {
            SetAsideUnusableFile(damage.Message);
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            SetAsideUnusableFile($"it could not be read ({failure.Message})");
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        if (contents.CutShort || contents.SkippedEntries.Count > 0)
        {
            ReportDamage(original, contents);
        }

        return contents.Values;
    }

    private void SetAsideUnusableFile(string problem)
    {
        string damagedPath = FreeDamagedPath();
        string outcome;
        try
        {
            File.Move(FilePath, damagedPath);
            outcome = $"moved it to '{damagedPath}'";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            outcome = $"could not move it aside ({failure.Message})";
        }

        _log.Error($"Preferences file '{FilePath}' could not be loaded because {problem}; {outcome}; starting from defaults.");
    }

    // The next commit rewrites the file without what could not be read, so keep the original for inspection.
    private void ReportDamage(byte[] original, PreferenceFileContents contents)
    {
        string copy = KeepDamagedCopy(original);
        if (contents.CutShort)
        {
            _log.Error($"Preferences file '{FilePath}' ends early; kept the {contents.Values.Count} keys written whole before the cut; {copy}.");
        }

        foreach (var (key, problem) in contents.SkippedEntries.Take(NamedSkippedKeys))
        {
            _log.Error($"Preferences file '{FilePath}': skipped key '{key}' because {problem}; {copy}.");
        }

        int unnamed = contents.SkippedEntries.Count - NamedSkippedKeys;
        if (unnamed > 0)
        {
            _log.Error($"Preferences file '{FilePath}': skipped {unnamed.ToString(CultureInfo.InvariantCulture)} more unusable keys.");
        }

        _dirty = true;
    }

    private string KeepDamagedCopy(byte[] original)
    {
        string damagedPath = FreeDamagedPath();
        try
        {
            File.WriteAllBytes(damagedPath, original);
            return $"the original file is kept as '{damagedPath}'";
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return $"could not keep a copy of the original file ({failure.Message})";
        }
    }

    private string FreeDamagedPath()
    {
        string stamped = $"{FilePath}.damaged-{DateTime.UtcNow.ToString(DamagedTimestampFormat, CultureInfo.InvariantCulture)}";
        string candidate = stamped;
        for (int attempt = 2; Path.Exists(candidate); attempt++)
        {
            candidate = $"{stamped}-{attempt}";
        }

        return candidate;
    }

    // A temporary file left by a write that was cut short is incomplete; the real file is still intact.
    private static void DeleteTemporaryFile(string target)
    {
        try
        {
            File.Delete(TemporaryPath(target));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next commit overwrites it.
        }
    }
}
