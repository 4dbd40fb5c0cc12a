using System.Text;
using System.Text.Json;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Platform.Services;

/// <summary>
/// Appends every analytics and social event to a JSON-lines file, one object a line, so that a
/// person can read what the game reported. Parameter values keep their types: an integer is
/// written as a JSON number, a text as a JSON string.
/// </summary>
/// <remarks>
/// A file that reaches its size limit moves back a generation (<c>events.1.jsonl</c>) and a new
/// one begins; the last few are kept. A write that fails is said once in the log and never
/// reaches the caller; the next event tries again.
/// </remarks>
public sealed class EventLog
{
    /// <summary>The size at which the file moves back a generation unless told otherwise: 1 MB.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private readonly string? _filePath;
    private readonly Log? _log;
    private readonly long _maxFileBytes;
    private bool _failing;

    /// <summary>Writes to <paramref name="filePath"/>; with null, events are only kept in memory.</summary>
    /// <param name="filePath">The file events are appended to.</param>
    /// <param name="log">Where a file that cannot be written is reported.</param>
    /// <param name="maxFileBytes">The size at which the file moves back a generation.</param>
    public EventLog(string? filePath, Log? log = null, long maxFileBytes = DefaultMaxFileBytes)
    {
        _filePath = filePath;
        _log = log;
        _maxFileBytes = maxFileBytes;
    }

    /// <summary>Every event written in this run, oldest first.</summary>
    public List<ReportedEvent> Events { get; } = [];

    /// <summary>Records <paramref name="reported"/> and appends it to the file.</summary>
    public void Write(ReportedEvent reported)
    {
        Events.Add(reported);
        if (_filePath is null) return;
        var line = JsonSerializer.Serialize(new
        {
            time = DateTime.UtcNow.ToString("O"),
            service = reported.Service,
            @event = reported.Name,
            parameters = reported.Parameters,
        }) + Environment.NewLine;
        try
        {
            Append(_filePath, line);
            if (_failing) _log?.Info($"Writing the event log '{_filePath}' again.");
            _failing = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log?.Error($"Could not write the event log '{_filePath}' ({failure.Message}); will keep trying.");
            _failing = true;
        }
    }

    private void Append(string path, string line)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length + Encoding.UTF8.GetByteCount(line) > _maxFileBytes) NumberedFiles.ShiftBack(path, Log.KeptFiles);
        File.AppendAllText(path, line);
    }
}
