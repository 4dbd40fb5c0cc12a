namespace Sinkhole.Platform.Hosting;

/// <summary>The files the game keeps: the profile in its data directory, the logs in its log directory.</summary>
public static class DataFiles
{
    /// <summary>The player's profile: the preference store.</summary>
    public static string Profile(string dataDirectory) => Path.Combine(dataDirectory, "profile.json");

    /// <summary>The engine log of this run; earlier runs' are numbered beside it.</summary>
    public static string Log(string logDirectory) => Path.Combine(logDirectory, "sinkhole.log");

    /// <summary>The JSON-lines file of every analytics and social event.</summary>
    public static string Events(string logDirectory) => Path.Combine(logDirectory, "events.jsonl");
}
