namespace Sinkhole.Platform.Audio;

/// <summary>Which <see cref="IAudioBackend"/> call was made.</summary>
public enum AudioCallKind
{
    /// <summary><see cref="IAudioBackend.StartVoice"/>.</summary>
    Start,

    /// <summary><see cref="IAudioBackend.SetVoiceVolume"/>.</summary>
    SetVolume,

    /// <summary><see cref="IAudioBackend.StopVoice"/>.</summary>
    Stop,
}
