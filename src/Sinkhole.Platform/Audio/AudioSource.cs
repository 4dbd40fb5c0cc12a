namespace Sinkhole.Platform.Audio;

/// <summary>
/// Plays clips from an object: one main clip, and one-shots over it. Everything it plays stops
/// when it stops running (disabled, its object deactivated or destroyed).
/// </summary>
public sealed class AudioSource : Component
{
    private bool _mute;
    private float _volume = 1f;
    private Voice? _main;

    /// <summary>The main clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip;

    /// <summary>True to repeat the main clip until stopped; read when it starts.</summary>
    public bool Loop;

    /// <summary>True to play the main clip whenever the source starts running.</summary>
    public bool PlayWhenEnabled;

    /// <summary>When true everything the source plays is silent (it keeps playing).</summary>
    [Setting]
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Owner.Runtime?.Audio.RefreshVolumes(this);
        }
    }

    /// <summary>The source's volume, 0..1 (clamped; not-a-number gives 0).</summary>
    [Setting]
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioSystem.UnitVolume(value);
            Owner.Runtime?.Audio.RefreshVolumes(this);
        }
    }

    /// <summary>True while the main clip plays; one-shots do not count.</summary>
    public bool IsPlaying => _main is { IsPlaying: true };

    /// <summary>Seconds of real time into the main clip, or 0 when it is not playing.</summary>
    public double PlaybackPosition => _main is { IsPlaying: true } main ? main.Position : 0d;

    /// <summary>
    /// Plays the main clip from its start, cutting off the main clip if it was playing (one-shots
    /// play on). Nothing plays while the source is not running or has no clip.
    /// </summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopMain();
        if (Clip is not null) _main = Runtime.Audio.Start(this, Clip, Loop, 1f);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume
    /// times <paramref name="volumeScale"/> (0..1, clamped). Earlier one-shots play on.
    /// </summary>
    public void PlayOver(AudioClip clip, float volumeScale = 1f)
    {
        if (CanPlay()) Runtime.Audio.StartOneShot(this, clip, AudioSystem.UnitVolume(volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop() => Owner.Runtime?.Audio.StopAll(this);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayWhenEnabled) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    private bool CanPlay()
    {
        if (IsRunning) return true;
        Owner.Runtime?.Audio.ReportNotRunning(this);
        return false;
    }

    private void StopMain()
    {
        if (_main is { IsPlaying: true }) Runtime.Audio.Stop(_main);
    }
}
