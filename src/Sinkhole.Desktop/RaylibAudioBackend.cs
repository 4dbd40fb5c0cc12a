using Sinkhole.Platform.Audio;

namespace Sinkhole.Desktop;

/// <summary>Plays the runtime's voices through the sound device.</summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    public void StartVoice(int voice, AudioClip clip, bool loop, float volume) { }

    public void SetVoiceVolume(int voice, float volume) { }

    public void StopVoice(int voice) { }

    public void Dispose() { }
}
