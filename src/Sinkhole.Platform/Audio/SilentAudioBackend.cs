namespace Sinkhole.Platform.Audio;

/// <summary>A backend that plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public void StartVoice(int voice, AudioClip clip, bool loop, float volume) { }

    /// <inheritdoc/>
    public void SetVoiceVolume(int voice, float volume) { }

    /// <inheritdoc/>
    public void StopVoice(int voice) { }

    /// <inheritdoc/>
    public void Dispose() { }
}
