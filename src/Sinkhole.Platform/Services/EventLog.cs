using System.Text.Json;

namespace Sinkhole.Platform.Services;

/// <summary>
/// Appends every analytics and social event to a JSON-lines file, one object a line, so that a
/// person can read what the game reported. Parameter values keep their types: an integer is
/// written as a JSON number, a text as a JSON string.
/// </summary>
public sealed class EventLog
{
    private readonly string? _filePath;

    /// <summary>Writes to <paramref name="filePath"/>; with null, events are only kept in memory.</summary>
    public EventLog(string? filePath) => _filePath = filePath;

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
        });
        File.AppendAllText(_filePath, line + Environment.NewLine);
    }
}
