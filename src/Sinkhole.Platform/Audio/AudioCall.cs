namespace Sinkhole.Platform.Audio;

/// <summary>One call a <see cref="RecordingAudioBackend"/> received.</summary>
/// <param name="Kind">Which call.</param>
/// <param name="Voice">The voice it concerned, as it stood after the call.</param>
public sealed record AudioCall(AudioCallKind Kind, RecordedVoice Voice);
