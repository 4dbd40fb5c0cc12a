namespace Sinkhole.Desktop;

/// <summary>Whether the window library can find a display at all.</summary>
internal static class Display
{
    /// <summary>
    /// True on a Linux or BSD desktop session with neither an X display nor a Wayland one named;
    /// Windows and macOS always have their own.
    /// </summary>
    internal static bool IsMissing =>
        !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
