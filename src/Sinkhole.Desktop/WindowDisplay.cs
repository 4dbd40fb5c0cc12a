using Raylib_cs;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Desktop;

/// <summary>
/// Keeps the window as the profile's display settings say, checked every frame so a change in
/// the settings screen applies at once: fullscreen as a borderless window at the desktop's own
/// resolution, vsync, and in a window the size and position it last had, which it keeps in the
/// profile whenever they change. The command line's mode and size win over the profile at the start.
/// </summary>
internal sealed class WindowDisplay(DesktopOptions options)
{
    /// <summary>Smaller windows (a window squeezed for a moment) are not kept for the next start.</summary>
    private const int SmallestKept = 320;

    private bool _started;
    private bool? _vsync;
    private WindowPlacement? _kept;

    /// <param name="preferences">The profile.</param>
    /// <param name="toggleAsked">The player asked to switch between a window and fullscreen.</param>
    internal void Follow(PreferenceStore preferences, bool toggleAsked)
    {
        if (!_started) Start(preferences);
        if (toggleAsked) DisplaySettings.SetFullscreen(preferences, !DisplaySettings.Fullscreen(preferences));
        FollowMode(preferences);
        FollowVsync(preferences);
        KeepPlacement(preferences);
    }

    private void Start(PreferenceStore preferences)
    {
        _started = true;
        if (options.Fullscreen is { } fullscreen) DisplaySettings.SetFullscreen(preferences, fullscreen);
        if (!options.SizeAsked && DisplaySettings.Placement(preferences) is { } placement) Place(placement);
        _kept = Current();
    }

    private static void FollowMode(PreferenceStore preferences)
    {
        if (DisplaySettings.Fullscreen(preferences) != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    private void FollowVsync(PreferenceStore preferences)
    {
        var wanted = DisplaySettings.Vsync(preferences);
        if (wanted == _vsync) return;
        _vsync = wanted;
        if (wanted) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void KeepPlacement(PreferenceStore preferences)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var now = Current();
        if (now == _kept || now.Width < SmallestKept || now.Height < SmallestKept) return;
        _kept = now;
        DisplaySettings.Remember(preferences, now);
    }

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The kept placement, cut to the screen it opens on and moved back onto it.</summary>
    private static void Place(WindowPlacement placement)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var width = screenWidth > 0 ? Math.Min(placement.Width, screenWidth) : placement.Width;
        var height = screenHeight > 0 ? Math.Min(placement.Height, screenHeight) : placement.Height;
        Raylib.SetWindowSize(width, height);
        if (screenWidth <= 0 || screenHeight <= 0) return;
        Raylib.SetWindowPosition(Math.Clamp(placement.X, 0, screenWidth - width), Math.Clamp(placement.Y, 0, screenHeight - height));
    }
}
