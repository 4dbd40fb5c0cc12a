namespace Sinkhole.Platform.Audio;

/// <summary>A voice as a <see cref="RecordingAudioBackend"/> last heard of it.</summary>
/// <param name="Id">The voice id.</param>
/// <param name="Clip">The clip it plays.</param>
/// <param name="Loop">True when it repeats.</param>
/// <param name="Volume">Its effective volume.</param>
public sealed record RecordedVoice(int Id, AudioClip Clip, bool Loop, float Volume);
