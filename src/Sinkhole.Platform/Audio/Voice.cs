using System.Diagnostics.CodeAnalysis;

namespace Sinkhole.Platform.Audio;

/// <summary>One clip being played by a source: its main clip or a one-shot over it.</summary>
internal sealed class Voice
{
    internal Voice(int id, AudioSource source, AudioClip clip, bool loop, float volumeScale, bool isOneShot = false) =>
        Begin(id, source, clip, loop, volumeScale, isOneShot);

    internal int Id { get; private set; }

    internal AudioSource Source { get; private set; }

    internal AudioClip Clip { get; private set; }

    internal bool Loop { get; private set; }

    internal float VolumeScale { get; private set; }

    /// <summary>A clip played over the main one; nothing keeps hold of it once it has ended.</summary>
    internal bool IsOneShot { get; private set; }

    /// <summary>Real seconds since the voice started.</summary>
    internal double Elapsed { get; set; }

    internal bool IsPlaying { get; set; }

    /// <summary>Seconds into the clip; a looping clip starts over at its end.</summary>
    internal double Position => Loop && Clip.Duration > 0f ? Elapsed % Clip.Duration : Math.Min(Elapsed, Clip.Duration);

    internal bool HasPlayedOut => !Loop && Elapsed >= Clip.Duration;

    /// <summary>Starts playing afresh, as a new voice with a new id.</summary>
    [MemberNotNull(nameof(Source), nameof(Clip))]
    internal void Begin(int id, AudioSource source, AudioClip clip, bool loop, float volumeScale, bool isOneShot)
    {
        Id = id;
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        IsOneShot = isOneShot;
        Elapsed = 0d;
        IsPlaying = true;
    }
}
