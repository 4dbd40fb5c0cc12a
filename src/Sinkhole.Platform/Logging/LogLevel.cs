namespace Sinkhole.Platform.Logging;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Normal progress worth keeping a record of.</summary>
    Info,

    /// <summary>Something went wrong; the game carries on.</summary>
    Error,
}
