namespace Sinkhole.Platform.Services;

/// <summary>The engine's analytics: custom events with typed parameters, written to the event log.</summary>
public sealed class Analytics
{
    private static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();
    private readonly EventLog _log;

    internal Analytics(EventLog log) => _log = log;

    /// <summary>Posts the custom event <paramref name="name"/> with its parameters (none when null).</summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        _log.Write(new ReportedEvent("analytics", name, parameters ?? NoParameters));
}
