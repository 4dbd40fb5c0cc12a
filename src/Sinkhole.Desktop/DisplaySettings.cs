using Sinkhole.Game.Frontend;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Desktop;

/// <summary>The display settings as the profile keeps them: the mode, vsync, the sun's shadows, the interface's text size and the window's last placement.</summary>
internal static class DisplaySettings
{
    internal static bool Fullscreen(PreferenceStore preferences) => preferences.GetInt(PreferenceKeys.Fullscreen, 0) == 1;

    internal static void SetFullscreen(PreferenceStore preferences, bool fullscreen) =>
        preferences.SetInt(PreferenceKeys.Fullscreen, fullscreen ? 1 : 0);

    internal static bool Vsync(PreferenceStore preferences) => preferences.GetInt(PreferenceKeys.Vsync, 1) == 1;

    internal static bool Shadows(PreferenceStore preferences) => preferences.GetInt(PreferenceKeys.Shadows, 1) == 1;

    /// <summary>How much larger than designed the interface's text is drawn, 1 to 1.5.</summary>
    internal static float TextScale(PreferenceStore preferences) =>
        Percent.Read(preferences, PreferenceKeys.InterfaceScale, SettingsScreen.SmallestScale, SettingsScreen.SmallestScale, SettingsScreen.LargestScale) / 100f;

    /// <summary>The window's last placement in a window, or null before it was ever kept (or when what is kept is no size).</summary>
    internal static WindowPlacement? Placement(PreferenceStore preferences)
    {
        var width = preferences.GetInt(PreferenceKeys.WindowWidth, 0);
        var height = preferences.GetInt(PreferenceKeys.WindowHeight, 0);
        if (width <= 0 || height <= 0) return null;
        return new WindowPlacement(preferences.GetInt(PreferenceKeys.WindowX, 0), preferences.GetInt(PreferenceKeys.WindowY, 0), width, height);
    }

    internal static void Remember(PreferenceStore preferences, WindowPlacement placement)
    {
        preferences.SetInt(PreferenceKeys.WindowX, placement.X);
        preferences.SetInt(PreferenceKeys.WindowY, placement.Y);
        preferences.SetInt(PreferenceKeys.WindowWidth, placement.Width);
        preferences.SetInt(PreferenceKeys.WindowHeight, placement.Height);
    }
}
