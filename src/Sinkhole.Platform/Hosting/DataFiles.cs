namespace Sinkhole.Platform.Hosting;

/// <summary>The files the game keeps in its data directory.</summary>
public static class DataFiles
{
    /// <summary>The player's profile: the preference store.</summary>
    public static string Profile(string dataDirectory) => Path.Combine(dataDirectory, "profile.json");

    /// <summary>The engine log.</summary>
    public static string Log(string dataDirectory) => Path.Combine(dataDirectory, "sinkhole.log");

    /// <summary>The JSON-lines file of every analytics and social event.</summary>
    public static string Events(string dataDirectory) => Path.Combine(dataDirectory, "events.jsonl");
}
