using System.Globalization;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// Every key the game keeps in the preference store, spelled once. Stored profiles depend on
/// these texts, so they never change.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>Integer: the player's coin total.</summary>
    public const string TotalCoinsEarned = "TotalCoinsEarned";

    /// <summary>Integer: the player's star total.</summary>
    public const string TotalStarsEarned = "TotalStarsEarned";

    /// <summary>Integer: 1 once the totals have been set up on the first run.</summary>
    public const string FirstTimeComing = "FirstTimeComing_1";

    /// <summary>Integer: 1 once the player has confirmed a name.</summary>
    public const string GetName = "getname";

    /// <summary>Text: the player's name on the standings boards.</summary>
    public const string PlayerName = "playername";

    /// <summary>Integer: index of the level the gameplay scene plays.</summary>
    public const string SelectedLevel = "SelectedLevel";

    /// <summary>1 while the player asked for the daily town; the gameplay scene then plays it.</summary>
    public const string DailyTown = "DailyTown";

    /// <summary>The best score of the daily town of <paramref name="day"/>.</summary>
    public static string DailyBest(DateOnly day) => $"DailyBest_{day.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>Integer: index of the highest level the player has reached; every level up to it can be chosen.</summary>
    public const string HighestLevel = "HighestLevel";

    /// <summary>Integer: 1 when a level has started since the main menu last loaded.</summary>
    public const string ComingFromGP = "ComingFromGP";

    /// <summary>Integer: 1 mutes the music.</summary>
    public const string MusicOff = "MusicOff";

    /// <summary>Integer: 1 silences every sound.</summary>
    public const string MusicOffs = "MusicOffs";

    /// <summary>Float: volume of the effects.</summary>
    public const string SFXVol = "SFXVol";

    /// <summary>Float: the listener volume.</summary>
    public const string Vol = "Vol";

    /// <summary>Integer: index of the character the player plays with.</summary>
    public const string CurrentSelectedPlayer = "currentSelectedPlayer";

    /// <summary>Integer: 1 once the player has accepted the terms.</summary>
    public const string TC_Consent = "TC_Consent";

    /// <summary>Integer: the music volume in percent, 0 to 100; 0 is as silent as the music switch's off.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Integer: the volume of every sound in percent, 0 to 100; 0 is as silent as the sound switch's off.</summary>
    public const string SoundVolume = "SoundVolume";

    /// <summary>Integer: 1 shows the game fullscreen (a borderless window at the desktop's resolution), 0 in a window.</summary>
    public const string Fullscreen = "DisplayFullscreen";

    /// <summary>Integer: 1 waits for the display's refresh before each frame, 0 does not.</summary>
    public const string Vsync = "DisplayVsync";

    /// <summary>Integer: 1 lets the sun cast the props' shadows, 0 keeps a soft blob under each.</summary>
    public const string Shadows = "DisplayShadows";

    /// <summary>Integer: the size of the interface's text in percent, 100 to 150.</summary>
    public const string InterfaceScale = "InterfaceScale";

    /// <summary>Integers: the window's size and position when it was last moved or resized in windowed mode.</summary>
    public const string WindowWidth = "WindowWidth", WindowHeight = "WindowHeight", WindowX = "WindowX", WindowY = "WindowY";

    private const string UnlockedPlayerPrefix = "UnlockedPlayer";

    /// <summary>Integer: 1 when the character with index <paramref name="index"/> is owned.</summary>
    public static string UnlockedPlayer(int index) =>
        UnlockedPlayerPrefix + index.ToString(CultureInfo.InvariantCulture);
}
