using Sinkhole.Platform;
using Sinkhole.Platform.Audio;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// Music and the front end's sounds, through three sources of its own. One instance lives for the
/// whole run, so the music goes on across scene loads until a caller changes the piece. Each
/// source holds one clip: a new sound on a source cuts off the one before.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The menu music.</summary>
    [Required]
    public AudioClip mainMenuSound = null!;

    /// <summary>The music of a level.</summary>
    [Required]
    public AudioClip gamePlaySound = null!;

    /// <summary>The click of a button.</summary>
    [Required]
    public AudioClip buttonClick = null!;

    /// <summary>The jingle of a lost level.</summary>
    [Required]
    public AudioClip levelFailed = null!;

    /// <summary>The jingle of a won level.</summary>
    [Required]
    public AudioClip levelComplete = null!;

    /// <summary>Plays the music, looping; the music switch mutes it.</summary>
    [Required]
    public AudioSource musicSource = null!;

    /// <summary>Plays the click.</summary>
    [Setting]
    private AudioSource sfxSource = null!;

    /// <summary>Plays the result jingles.</summary>
    [Setting]
    private AudioSource levelFail_CompleteSource = null!;

    /// <summary>The live sound manager.</summary>
    public static SoundManager? _SoundManager;

    private float _musicBase = 1f;

    /// <summary>Keeps the first sound manager for the whole run, destroys any later one, and sets up the sources.</summary>
    protected override void OnCreate()
    {
        if (_SoundManager.Exists()) Runtime.Destroy(Owner);
        else _SoundManager = this;
        Owner.KeepAcrossSceneLoads();
        verifyAudioSources();
    }

    /// <summary>Plays the menu music.</summary>
    public void playMainMenuSounds() => PlayMusic(mainMenuSound);

    /// <summary>Plays the menu music at volume <paramref name="temp"/>.</summary>
    public void playMainMenuSounds(float temp)
    {
        playMainMenuSounds();
        _musicBase = temp;
        ApplyVolumes();
    }

    /// <summary>Plays the music of a level.</summary>
    public void playGameplaySounds() => PlayMusic(gamePlaySound);

    /// <summary>Plays the music of a level at volume <paramref name="temp"/>.</summary>
    public void playGameplaySounds(float temp)
    {
        playGameplaySounds();
        _musicBase = temp;
        ApplyVolumes();
    }

    /// <summary>
    /// The stored volumes at once: the music plays at its volume times the stored music volume;
    /// every sound at the stored sound volume, unless the sound switch is off.
    /// </summary>
    public void ApplyVolumes()
    {
        var preferences = Runtime.Preferences;
        musicSource.Volume = _musicBase * Percent.Volume(preferences, PreferenceKeys.MusicVolume);
        var soundOff = preferences.GetInt(PreferenceKeys.MusicOffs, 0) == 1;
        Runtime.Audio.ListenerVolume = soundOff ? 0f : Percent.Volume(preferences, PreferenceKeys.SoundVolume);
    }

    /// <summary>Plays the click.</summary>
    public void playButtonClickSound() => Play(sfxSource, buttonClick);

    /// <summary>Plays the jingle of a lost level.</summary>
    public void playLevelFailedSound() => Play(levelFail_CompleteSource, levelFailed);

    /// <summary>Plays the jingle of a won level.</summary>
    public void playLevelCompleteSound() => Play(levelFail_CompleteSource, levelComplete);

    /// <summary>The music switch, from a control that reads true while music is on.</summary>
    public void disableMusic(bool temp)
    {
        Runtime.Preferences.SetInt(PreferenceKeys.MusicOff, temp ? 0 : 1);
        musicSource.Mute = !temp;
    }

    /// <summary>The sound switch, from a control that reads true while sound is on: every source in every scene.</summary>
    public void disableMusics(bool temp)
    {
        Runtime.Preferences.SetInt(PreferenceKeys.MusicOffs, temp ? 0 : 1);
        ApplyVolumes();
    }

    /// <summary>Sets the click's volume from the stored effects volume.</summary>
    public void sfxVolume() => sfxSource.Volume = Runtime.Preferences.GetFloat(PreferenceKeys.SFXVol, 1f);

    /// <summary>Sets the overall volume from the stored volume.</summary>
    public void changeVolume() => Runtime.Audio.ListenerVolume = Runtime.Preferences.GetFloat(PreferenceKeys.Vol, 1f);

    /// <summary>The music loops; the click and the jingles play once; none starts by itself.</summary>
    public void verifyAudioSources()
    {
        musicSource.PlayWhenEnabled = false;
        musicSource.Loop = true;
        sfxSource.PlayWhenEnabled = false;
        sfxSource.Loop = false;
        levelFail_CompleteSource.PlayWhenEnabled = false;
        levelFail_CompleteSource.Loop = false;
    }

    private void PlayMusic(AudioClip piece) => Play(musicSource, piece);

    private static void Play(AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Play();
    }
}
