using Sinkhole.Game.Frontend;
using Sinkhole.Game.Services;
using Sinkhole.Platform;

namespace Sinkhole.Game.Level;

/// <summary>Pause and resume, and the ways out of a level: restart, home and next. Every way out sets normal speed first.</summary>
public sealed partial class GameplayScript_Handler
{
    private const float PausedTimeScale = 0.01f;

    /// <summary>Shows the pause screen; play goes on at a hundredth of its speed behind it.</summary>
    public void pauseGameDialoug()
    {
        playButtonSound();
        pauseScreen.SetActive(true);
        Runtime.Clock.Scale = PausedTimeScale;
        if (!AdsManager.adsManager.Exists()) return;
        AdsManager.adsManager.showAd();
        AdsManager.adsManager.recordAnalyticsLogs("Level Paused: " + LevelNumber());
    }

    /// <summary>Leaving the window in play pauses as the back key does, so the player comes back to the pause screen.</summary>
    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && IsInPlay) pauseGameDialoug();
    }

    /// <summary>The level runs at full speed with none of its screens over it.</summary>
    private bool IsInPlay =>
        Runtime.Clock.Scale == 1f && !loadingScreen.IsActiveSelf && !pauseScreen.IsActiveSelf &&
        !failedScreen.IsActiveSelf && !completeScreen.IsActiveSelf;

    /// <summary>The pause screen's resume button: the screen goes and play runs again.</summary>
    public void resumeGameplay()
    {
        playButtonSound();
        pauseScreen.SetActive(false);
        Runtime.Clock.Scale = 1f;
    }

    /// <summary>Plays the same level again.</summary>
    public void restartGame()
    {
        playButtonSound();
        loadingScreen.SetActive(true);
        Runtime.Clock.Scale = 1f;
        if (AdsManager.adsManager.Exists()) AdsManager.adsManager.recordAnalyticsLogs("Level Restarted: " + LevelNumber());
        ReloadThisScene();
    }

    /// <summary>Back to the main menu.</summary>
    public void home()
    {
        playButtonSound();
        loadingScreen.SetActive(true);
        Runtime.Clock.Scale = 1f;
        Runtime.Scenes.Load(GameContent.MainMenuScene);
    }

    /// <summary>On to the following level, or home after the last one.</summary>
    public void next()
    {
        playButtonSound();
        Runtime.Clock.Scale = 1f;
        var preferences = Runtime.Preferences;
        var stored = preferences.GetInt(PreferenceKeys.SelectedLevel, 0);
        if (stored >= Levels.Length - 1)
        {
            home();
            return;
        }
        preferences.SetInt(PreferenceKeys.SelectedLevel, stored + 1);
        ReloadThisScene();
    }

    /// <summary>The button click, when there is a sound manager.</summary>
    public void playButtonSound()
    {
        if (SoundManager._SoundManager.Exists()) SoundManager._SoundManager.playButtonClickSound();
    }

    private void ReloadThisScene() => Runtime.Scenes.Load(Runtime.Scenes.Active!.Name);

    /// <summary>The level's number as people see it: the index plus one.</summary>
    private string LevelNumber() => Decimal(selectedLevel + 1);
}
