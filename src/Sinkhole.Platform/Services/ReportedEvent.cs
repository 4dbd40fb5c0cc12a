namespace Sinkhole.Platform.Services;

/// <summary>An event the game reported to an outside service.</summary>
/// <param name="Service">"analytics" or "social".</param>
/// <param name="Name">The event's name.</param>
/// <param name="Parameters">Its parameters by name; values are <see cref="int"/>, <see cref="float"/> or <see cref="string"/>.</param>
public sealed record ReportedEvent(string Service, string Name, IReadOnlyDictionary<string, object> Parameters);
