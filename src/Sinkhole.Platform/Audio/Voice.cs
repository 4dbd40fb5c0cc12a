namespace Sinkhole.Platform.Audio;

/// <summary>One clip being played by a source: its main clip or a one-shot over it.</summary>
internal sealed class Voice(int id, AudioSource source, AudioClip clip, bool loop, float volumeScale)
{
    internal int Id { get; } = id;

    internal AudioSource Source { get; } = source;

    internal AudioClip Clip { get; } = clip;

    internal bool Loop { get; } = loop;

    internal float VolumeScale { get; } = volumeScale;

    /// <summary>Real seconds since the voice started.</summary>
    internal double Elapsed { get; set; }

    internal bool IsPlaying { get; set; } = true;

    /// <summary>Seconds into the clip; a looping clip starts over at its end.</summary>
    internal double Position => Loop && Clip.Duration > 0f ? Elapsed % Clip.Duration : Math.Min(Elapsed, Clip.Duration);

    internal bool HasPlayedOut => !Loop && Elapsed >= Clip.Duration;
}
