namespace Sinkhole.Platform.Storage;

/// <summary>Finds the directory where the game keeps the player's data: preferences and the log.</summary>
public static class DataDirectory
{
    /// <summary>
    /// Returns the data directory without creating it: <paramref name="overridePath"/> made absolute when given,
    /// otherwise the usual place for the current platform — <c>%APPDATA%\Sinkhole</c> on Windows,
    /// <c>~/Library/Application Support/Sinkhole</c> on macOS and <c>$XDG_DATA_HOME/sinkhole</c>
    /// (or <c>~/.local/share/sinkhole</c>) elsewhere.
    /// </summary>
    /// <param name="overridePath">A directory chosen by the player, for example with <c>--data-dir</c>; null or empty for the default.</param>
    /// <returns>The absolute path of the data directory.</returns>
    public static string Resolve(string? overridePath) =>
        string.IsNullOrEmpty(overridePath) ? PlatformDefault() : Path.GetFullPath(overridePath);

    /// <summary>
    /// Returns the directory of the logs and crash reports without creating it:
    /// <paramref name="overridePath"/> made absolute when given; else the data directory the
    /// player chose, so that a game pointed at a folder keeps everything there; else
    /// <c>$XDG_STATE_HOME/sinkhole</c> (or <c>~/.local/state/sinkhole</c>) on Linux and the data
    /// directory elsewhere.
    /// </summary>
    /// <param name="overridePath">A directory chosen for the logs, for example with <c>--log-dir</c>; null for the default.</param>
    /// <param name="dataOverridePath">The data directory chosen by the player, if any.</param>
    /// <returns>The absolute path of the log directory.</returns>
    public static string ResolveLogs(string? overridePath, string? dataOverridePath)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        if (!string.IsNullOrEmpty(dataOverridePath) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return Resolve(dataOverridePath);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(XdgHome("XDG_STATE_HOME", home, ".local", "state"), "sinkhole");
    }

    /// <summary>Creates <paramref name="path"/> and any missing parents if needed.</summary>
    /// <param name="path">The directory to create.</param>
    /// <returns><paramref name="path"/>, for chaining with <see cref="Resolve"/>.</returns>
    public static string Ensure(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }

    private static string PlatformDefault()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Sinkhole");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Sinkhole");
        }

        return Path.Combine(XdgHome("XDG_DATA_HOME", home, ".local", "share"), "sinkhole");
    }

    // The XDG base directory rules say a relative value is invalid and must be ignored.
    private static string XdgHome(string variable, string home, params string[] fallback)
    {
        string? configured = Environment.GetEnvironmentVariable(variable);
        return configured is not null && Path.IsPathFullyQualified(configured)
            ? configured
            : Path.Combine([home, .. fallback]);
    }
}
