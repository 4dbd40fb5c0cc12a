namespace Sinkhole.Platform.Audio;

/// <summary>
/// A backend that plays nothing and remembers everything: every call in order, and the voices
/// playing now. A call about a voice that is not playing is a fault and throws.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioCall> _calls = [];
    private readonly List<RecordedVoice> _playing = [];

    /// <summary>Every call so far, oldest first.</summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>The voices started and not yet stopped, in the order they started.</summary>
    public IReadOnlyList<RecordedVoice> Playing => _playing;

    /// <summary>True once the runtime has let go of the backend.</summary>
    public bool IsDisposed { get; private set; }

    /// <inheritdoc/>
    /// <exception cref="InvalidOperationException">The voice id is already playing.</exception>
    public void StartVoice(int voice, AudioClip clip, bool loop, float volume)
    {
        if (IndexOf(voice) >= 0) throw new InvalidOperationException($"voice {voice} is already playing");
        var started = new RecordedVoice(voice, clip, loop, volume);
        _playing.Add(started);
        _calls.Add(new AudioCall(AudioCallKind.Start, started));
    }

    /// <inheritdoc/>
    /// <exception cref="InvalidOperationException">The voice is not playing.</exception>
    public void SetVoiceVolume(int voice, float volume)
    {
        var index = PlayingIndex(voice);
        var changed = _playing[index] with { Volume = volume };
        _playing[index] = changed;
        _calls.Add(new AudioCall(AudioCallKind.SetVolume, changed));
    }

    /// <inheritdoc/>
    /// <exception cref="InvalidOperationException">The voice is not playing.</exception>
    public void StopVoice(int voice)
    {
        var index = PlayingIndex(voice);
        var stopped = _playing[index];
        _playing.RemoveAt(index);
        _calls.Add(new AudioCall(AudioCallKind.Stop, stopped));
    }

    /// <inheritdoc/>
    public void Dispose() => IsDisposed = true;

    private int PlayingIndex(int voice)
    {
        var index = IndexOf(voice);
        return index >= 0 ? index : throw new InvalidOperationException($"voice {voice} is not playing");
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < _playing.Count; i++)
            if (_playing[i].Id == voice) return i;
        return -1;
    }
}
