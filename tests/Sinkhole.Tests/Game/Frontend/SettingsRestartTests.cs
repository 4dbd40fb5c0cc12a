/*
 * Changes settings by clicking the real buttons, then starts the game again on the same directory
 * to see whether they held. Each row of Settings names a control, a number of presses, the text
 * expected on screen and a key that Applied turns into a check of the game's state. Start must
 * come before OpenSettings, and both are repeated after the change, because a restart replaces the
 * host, its runtime and the menu.
 */
using Sinkhole.Desktop;
using Sinkhole.Game.Frontend;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>Each setting changed on the settings screen takes effect at once and again after a restart on the same data directory.</summary>
[Collection(GameStatics.Name)]
public sealed class SettingsRestartTests : IDisposable
{
    private readonly MenuOnDisk _menu = new("settings");

    public void Dispose() => _menu.Dispose();

    private Runtime Runtime => _menu.Runtime;

    /// <summary>
    /// Percentages start at 100 and move by ten a press: three presses down give 70. They stop at
    /// their limits, so twelve presses give 0 rather than -20, and nine up give 150 rather than
    /// 190. Shadows start on, so two presses bring them back.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Settings => new()
    {
        // The row, its button, how many presses, the figures it then shows, and what the game does with it.
        { "Music Row", "Quieter", 3, "70 %", "music at 0.7" },
        { "Sound Row", "Quieter", 4, "60 %", "sound at 0.6" },
        { "Sound Row", "Quieter", 12, "0 %", "sound at 0" },
        { "Display Row", "Display Mode", 1, "Fullscreen", "fullscreen" },
        { "Vsync Row", "Vsync", 1, "Off", "no vsync" },
        { "Shadows Row", "Shadows", 1, "Off", "no shadows" },
        { "Shadows Row", "Shadows", 2, "On", "shadows" },
        { "Scale Row", "Larger", 2, "120 %", "text at 1.2" },
        { "Scale Row", "Larger", 9, "150 %", "text at 1.5" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_applies_at_once_and_again_after_a_restart(string row, string button, int presses, string shown, string effect)
    {
        Start();
        OpenSettings();
        // Each click must be accepted, even those made after the value has reached its limit.
        for (var press = 0; press < presses; press++) Assert.True(Runtime.Interface.Click(Control(row, button).GetComponent<Button>()!));
        _menu.Host.Frames(1);
        Assert.Equal((shown, true), (Figures(row), Applied(effect)));

        Start();
        OpenSettings();

        // Figures and Applied look everything up afresh, so this reads the new run and not objects
        // of the ended one.
        Assert.Equal((shown, true), (Figures(row), Applied(effect)));
    }

    [Fact]
    public void The_window_placement_kept_in_the_profile_survives_a_restart_and_a_squeezed_size_reads_as_none()
    {
        Start();
        DisplaySettings.Remember(Runtime.Preferences, new WindowPlacement(40, 30, 1024, 640));
        Start();
        Assert.Equal(new WindowPlacement(40, 30, 1024, 640), DisplaySettings.Placement(Runtime.Preferences));

        // Only the height is overwritten; the width stays at 1024, and one zero side is enough for
        // no placement to be read.
        Runtime.Preferences.SetInt(PreferenceKeys.WindowHeight, 0);
        Assert.Null(DisplaySettings.Placement(Runtime.Preferences));
    }

    private void Start()
    {
        _menu.Restart();
    }

    private void OpenSettings()
    {
        Assert.True(_menu.Host.Click("Settings"));
        _menu.Host.Frames(1);
    }

    /// <summary>
    /// The path is built from the row and control names, e.g. "Window/Music Row/Quieter", under the
    /// settings dialog of the current menu.
    /// </summary>
    private static SceneObject Control(string row, string name) =>
        MainMenuScriptHandler.mmsh!.settingsDialoug.Transform.Find($"Window/{row}/{name}")!.Owner;

    /// <summary>
    /// On and off choices show their state in the button's own caption; the other rows have a
    /// separate Percent label.
    /// </summary>
    private static string? Figures(string row) => row switch
    {
        "Display Row" => Control(row, "Display Mode/Caption").GetComponent<Label>()!.Text,
        "Vsync Row" => Control(row, "Vsync/Caption").GetComponent<Label>()!.Text,
        "Shadows Row" => Control(row, "Shadows/Caption").GetComponent<Label>()!.Text,
        _ => Control(row, "Percent").GetComponent<Label>()!.Text,
    };

    private bool Applied(string effect)
    {
        var preferences = Runtime.Preferences;
        // Volumes are read from the audio objects, the rest from the preferences through
        // DisplaySettings. Tenths are not exact in floats, hence the tolerance. Sound at 0 also
        // requires that the sound switch was not turned off, and an unknown key throws, so a
        // mistyped row fails.
        return effect switch
        {
            "music at 0.7" => MathF.Abs(SoundManager._SoundManager!.musicSource.Volume - 0.7f) < 1e-4f,
            "sound at 0.6" => MathF.Abs(Runtime.Audio.ListenerVolume - 0.6f) < 1e-4f,
            "sound at 0" => Runtime.Audio.ListenerVolume == 0f && preferences.GetInt(PreferenceKeys.MusicOffs, 0) == 0,
            "fullscreen" => DisplaySettings.Fullscreen(preferences),
            "no vsync" => !DisplaySettings.Vsync(preferences),
            "no shadows" => !DisplaySettings.Shadows(preferences),
            "shadows" => DisplaySettings.Shadows(preferences),
            "text at 1.2" => MathF.Abs(DisplaySettings.TextScale(preferences) - 1.2f) < 1e-4f,
            "text at 1.5" => MathF.Abs(DisplaySettings.TextScale(preferences) - 1.5f) < 1e-4f,
            _ => throw new ArgumentException(effect),
        };
    }
}
