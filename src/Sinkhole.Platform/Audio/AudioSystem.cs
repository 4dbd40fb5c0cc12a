using Sinkhole.Platform.Logging;

namespace Sinkhole.Platform.Audio;

/// <summary>
/// Sound of a runtime: the voices its sources play, the listener volume over all of them, and
/// the backend they go to.
/// </summary>
/// <remarks>
/// A voice's effective volume is its source's volume times the listener volume (times the
/// one-shot's scale), or 0 while the source is muted; changes reach playing voices at once.
/// Clips play in real time: a clip that does not loop ends once its duration of real time has
/// passed, whatever the game's time scale.
/// </remarks>
public sealed class AudioSystem : IDisposable
{
    private readonly List<Voice> _voices = [];
    private readonly Stack<Voice> _spareOneShots = new();
    private readonly Log _log;
    private float _listenerVolume = 1f;
    private bool _isMuted;
    private int _lastVoiceId;

    internal AudioSystem(IAudioBackend backend, Log log)
    {
        Backend = backend;
        _log = log;
    }

    /// <summary>Where the sound goes.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The master volume over every source, 0..1 (clamped; not-a-number gives 0); 0 silences everything.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = UnitVolume(value);
            foreach (var voice in _voices) Backend.SetVoiceVolume(voice.Id, VolumeOf(voice));
        }
    }

    /// <summary>Silences every voice while true, leaving the listener volume (the game's own setting) as it is.</summary>
    public bool IsMuted
    {
        get => _isMuted;
        set
        {
            _isMuted = value;
            foreach (var voice in _voices) Backend.SetVoiceVolume(voice.Id, VolumeOf(voice));
        }
    }

    /// <summary>Lets go of the backend.</summary>
    public void Dispose() => Backend.Dispose();

    /// <summary>A volume limited to 0..1; not-a-number counts as silence.</summary>
    internal static float UnitVolume(float value) => value > 0f ? MathF.Min(value, 1f) : 0f;

    internal Voice Start(AudioSource source, AudioClip clip, bool loop, float volumeScale) =>
        Play(new Voice(++_lastVoiceId, source, clip, loop, volumeScale));

    /// <summary>Plays a clip once over the source's main clip, on a voice of an ended one-shot where there is one.</summary>
    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (_spareOneShots.TryPop(out var spare)) spare.Begin(++_lastVoiceId, source, clip, loop: false, volumeScale, isOneShot: true);
        Play(spare ?? new Voice(++_lastVoiceId, source, clip, loop: false, volumeScale, isOneShot: true));
    }

    internal void Stop(Voice voice)
    {
        var index = _voices.IndexOf(voice);
        if (index >= 0) End(index);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) End(i);
    }

    internal void RefreshVolumes(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source) Backend.SetVoiceVolume(voice.Id, VolumeOf(voice));
    }

    internal void ReportNotRunning(AudioSource source) =>
        _log.Info($"Sound not played: the source on '{source.Owner.Transform.Path}' is not active");

    /// <summary>Advances every voice by a frame of real time, ending the clips that have played out.</summary>
    internal void Update(float realSeconds)
    {
        var elapsed = Math.Max(0f, realSeconds);
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            voice.Elapsed += elapsed;
            if (voice.HasPlayedOut) End(i);
        }
    }

    private void End(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        voice.IsPlaying = false;
        Backend.StopVoice(voice.Id);
        // Nothing holds a one-shot once it has ended, so its voice serves the next one.
        if (voice.IsOneShot) _spareOneShots.Push(voice);
    }

    private Voice Play(Voice voice)
    {
        _voices.Add(voice);
        Backend.StartVoice(voice.Id, voice.Clip, voice.Loop, VolumeOf(voice));
        return voice;
    }

    private float VolumeOf(Voice voice) =>
        voice.Source.Mute || _isMuted ? 0f : voice.Source.Volume * voice.VolumeScale * _listenerVolume;
}
