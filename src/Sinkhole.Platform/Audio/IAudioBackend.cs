namespace Sinkhole.Platform.Audio;

/// <summary>
/// Where the sound of a runtime goes. The audio system starts a voice for every clip a source
/// plays (its main clip, or a one-shot over it), keeps the voice's volume current, and stops it
/// when the source stops or, for a clip that does not loop, once it has played to its end.
/// </summary>
/// <remarks>Voice ids are never reused; every started voice is stopped exactly once.</remarks>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts playing <paramref name="clip"/> from its beginning.</summary>
    /// <param name="voice">The id the later calls refer to.</param>
    /// <param name="clip">What to play.</param>
    /// <param name="loop">True to repeat the clip until stopped.</param>
    /// <param name="volume">The effective volume, 0..1.</param>
    void StartVoice(int voice, AudioClip clip, bool loop, float volume);

    /// <summary>Changes the effective volume (0..1) of a playing voice.</summary>
    void SetVoiceVolume(int voice, float volume);

    /// <summary>Stops a voice and lets go of it.</summary>
    void StopVoice(int voice);
}
