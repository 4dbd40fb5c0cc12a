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
    public AudioClip mainMenuSound = null!;
    public AudioClip gamePlaySound = null!;
    public AudioClip buttonClick = null!;
    public AudioClip levelFailed = null!;
    public AudioClip levelComplete = null!;

    /// <summary>Plays the music, looping; the music switch mutes it.</summary>
    public AudioSource musicSource = null!;

    /// <summary>Plays the click.</summary>
    [Setting]
    private AudioSource sfxSource = null!;

    /// <summary>Plays the result jingles.</summary>
    [Setting]
    private AudioSource levelFail_CompleteSource = null!;

    /// <summary>The live sound manager.</summary>
    public static SoundManager? _SoundManager;

    protected override void OnCreate()
    {
        if (_SoundManager.Exists()) Runtime.Destroy(Owner);
        else _SoundManager = this;
        Owner.KeepAcrossSceneLoads();
        verifyAudioSources();
    }

    public void playMainMenuSounds() => PlayMusic(mainMenuSound);

    public void playMainMenuSounds(float temp)
    {
        playMainMenuSounds();
        musicSource.Volume = temp;
    }

    public void playGameplaySounds() => PlayMusic(gamePlaySound);

    public void playGameplaySounds(float temp)
    {
        playGameplaySounds();
        musicSource.Volume = temp;
    }

    public void playButtonClickSound() => Play(sfxSource, buttonClick);

    public void playLevelFailedSound() => Play(levelFail_CompleteSource, levelFailed);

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
        Runtime.Audio.ListenerVolume = temp ? 1f : 0f;
    }

    public void sfxVolume() => sfxSource.Volume = Runtime.Preferences.GetFloat(PreferenceKeys.SFXVol, 1f);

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
