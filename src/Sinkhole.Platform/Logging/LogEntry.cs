namespace Sinkhole.Platform.Logging;

/// <summary>One line written to a <see cref="Log"/>.</summary>
/// <param name="Level">How serious the line is.</param>
/// <param name="Message">The message as written: always a single line, with line breaks and other control characters escaped.</param>
public readonly record struct LogEntry(LogLevel Level, string Message);
