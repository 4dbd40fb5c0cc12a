using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// The settings screen beyond the two switches: the music and sound volumes, the display mode,
/// vsync, the sun's shadows, the size of the interface's text, and the way to the controls panel. Each change is stored in the profile and takes
/// effect at once; the window reads the display settings from the profile every frame.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The smallest and the largest interface scale, in percent.</summary>
    public const int SmallestScale = 100, LargestScale = 150;

    /// <summary>The music volume's bar; its fill is the volume.</summary>
    public Image musicLevel = null!;

    /// <summary>The music volume in figures.</summary>
    public Label musicPercent = null!;

    /// <summary>The sound volume's bar; its fill is the volume.</summary>
    public Image soundLevel = null!;

    /// <summary>The sound volume in figures.</summary>
    public Label soundPercent = null!;

    /// <summary>The display mode button's caption.</summary>
    public Label displayMode = null!;

    /// <summary>The vsync button's caption.</summary>
    public Label vsync = null!;

    /// <summary>The shadows button's caption.</summary>
    public Label shadows = null!;

    /// <summary>The interface scale in figures.</summary>
    public Label interfaceScale = null!;

    /// <summary>The controls panel the controls button opens.</summary>
    public SceneObject controls = null!;

    /// <summary>Shows the stored settings.</summary>
    protected override void OnStart() => ShowAll();

    /// <summary>The music's − button.</summary>
    public void musicQuieter() => StepVolume(PreferenceKeys.MusicVolume, -Percent.Step);

    /// <summary>The music's + button.</summary>
    public void musicLouder() => StepVolume(PreferenceKeys.MusicVolume, Percent.Step);

    /// <summary>The sound's − button.</summary>
    public void soundQuieter() => StepVolume(PreferenceKeys.SoundVolume, -Percent.Step);

    /// <summary>The sound's + button.</summary>
    public void soundLouder() => StepVolume(PreferenceKeys.SoundVolume, Percent.Step);

    /// <summary>Between a window and fullscreen.</summary>
    public void toggleDisplayMode() => Flip(PreferenceKeys.Fullscreen, fallback: 0);

    /// <summary>Vsync on or off.</summary>
    public void toggleVsync() => Flip(PreferenceKeys.Vsync, fallback: 1);

    /// <summary>The sun's shadows on or off.</summary>
    public void toggleShadows() => Flip(PreferenceKeys.Shadows, fallback: 1);

    /// <summary>The interface's − button.</summary>
    public void interfaceSmaller() => StepScale(-Percent.Step);

    /// <summary>The interface's + button.</summary>
    public void interfaceLarger() => StepScale(Percent.Step);

    /// <summary>Opens the controls panel over the settings.</summary>
    public void openControls() => controls.SetActive(true);

    private void StepVolume(string key, int step)
    {
        var preferences = Runtime.Preferences;
        preferences.SetInt(key, Math.Clamp(Percent.Read(preferences, key, 100, 0, 100) + step, 0, 100));
        SoundManager._SoundManager?.ApplyVolumes();
        ShowAll();
    }

    private void StepScale(int step)
    {
        var preferences = Runtime.Preferences;
        var scale = Percent.Read(preferences, PreferenceKeys.InterfaceScale, SmallestScale, SmallestScale, LargestScale);
        preferences.SetInt(PreferenceKeys.InterfaceScale, Math.Clamp(scale + step, SmallestScale, LargestScale));
        ShowAll();
    }

    private void Flip(string key, int fallback)
    {
        var preferences = Runtime.Preferences;
        preferences.SetInt(key, preferences.GetInt(key, fallback) == 1 ? 0 : 1);
        ShowAll();
    }

    private void ShowAll()
    {
        var preferences = Runtime.Preferences;
        ShowVolume(musicLevel, musicPercent, PreferenceKeys.MusicVolume);
        ShowVolume(soundLevel, soundPercent, PreferenceKeys.SoundVolume);
        displayMode.Text = preferences.GetInt(PreferenceKeys.Fullscreen, 0) == 1 ? "Fullscreen" : "Windowed";
        vsync.Text = preferences.GetInt(PreferenceKeys.Vsync, 1) == 1 ? "On" : "Off";
        shadows.Text = preferences.GetInt(PreferenceKeys.Shadows, 1) == 1 ? "On" : "Off";
        interfaceScale.Text = Percent.Text(Percent.Read(preferences, PreferenceKeys.InterfaceScale, SmallestScale, SmallestScale, LargestScale));
    }

    private void ShowVolume(Image bar, Label figures, string key)
    {
        var percent = Percent.Read(Runtime.Preferences, key, 100, 0, 100);
        bar.FillAmount = percent / 100f;
        figures.Text = Percent.Text(percent);
    }
}
