using System.Diagnostics;
using Raylib_cs;
using Sinkhole.Platform.Audio;

namespace Sinkhole.Desktop;

/// <summary>
/// Plays the runtime's voices through the sound device. Each clip is loaded once: one-shots play
/// as aliases of its sound, so the same clip can overlap itself; loops play as music streams that
/// wrap around seamlessly and need <see cref="Update"/> once a frame to stay fed.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    // Frames per half of a stream's buffer: about a third of a second at 22 kHz, so a long frame
    // (a scene loading) does not starve the music.
    private const int StreamBufferFrames = 8192;

    // The runtime stops a one-shot by its own clock once the clip has played, while the device
    // sounds a little behind: a shot stopped that close to its end rings out rather than clicks.
    private const double DeviceLagSeconds = 0.1;

    private readonly Dictionary<AudioClip, byte[]> _files = [];
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<int, (Sound Alias, long TailFrom)> _shots = [];
    private readonly Dictionary<int, Music> _loops = [];
    private readonly List<Sound> _ringing = [];

    /// <summary>Plays through the open sound device.</summary>
    public RaylibAudioBackend() => Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);

    public void StartVoice(int voice, AudioClip clip, bool loop, float volume)
    {
        if (clip.Samples.IsEmpty) return;
        if (loop) StartLoop(voice, clip, volume);
        else StartShot(voice, clip, volume);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_shots.TryGetValue(voice, out var shot)) Raylib.SetSoundVolume(shot.Alias, volume);
        else if (_loops.TryGetValue(voice, out var music)) Raylib.SetMusicVolume(music, volume);
    }

    public void StopVoice(int voice)
    {
        if (_shots.Remove(voice, out var shot))
        {
            if (Stopwatch.GetTimestamp() >= shot.TailFrom) _ringing.Add(shot.Alias);
            else Unload(shot.Alias);
        }
        else if (_loops.Remove(voice, out var music)) Unload(music);
    }

    /// <summary>Refills the streams of the looping voices and lets go of finished tails; call once a frame.</summary>
    public void Update()
    {
        foreach (var music in _loops.Values) Raylib.UpdateMusicStream(music);
        for (var i = _ringing.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_ringing[i])) continue;
            Raylib.UnloadSoundAlias(_ringing[i]);
            _ringing.RemoveAt(i);
        }
    }

    /// <summary>Stops every voice and unloads every clip; the device stays open.</summary>
    public void Dispose()
    {
        foreach (var shot in _shots.Values) Unload(shot.Alias);
        foreach (var alias in _ringing) Unload(alias);
        foreach (var music in _loops.Values) Unload(music);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _shots.Clear();
        _ringing.Clear();
        _loops.Clear();
        _sounds.Clear();
        _files.Clear();
    }

    private void StartShot(int voice, AudioClip clip, float volume)
    {
        var sound = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        var untilTail = Math.Max(0d, clip.Duration - DeviceLagSeconds);
        _shots.Add(voice, (sound, Stopwatch.GetTimestamp() + (long)(untilTail * Stopwatch.Frequency)));
    }

    private void StartLoop(int voice, AudioClip clip, float volume)
    {
        var music = Raylib.LoadMusicStreamFromMemory(".wav", FileOf(clip));
        if (!Raylib.IsMusicValid(music)) return;
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        // Fill the stream now so the clip sounds from its first sample, not from the next frame.
        Raylib.UpdateMusicStream(music);
        _loops.Add(voice, music);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", FileOf(clip));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds.Add(clip, sound);
        return sound;
    }

    private byte[] FileOf(AudioClip clip)
    {
        if (!_files.TryGetValue(clip, out var file)) _files.Add(clip, file = WaveFile.Encode(clip));
        return file;
    }

    private static void Unload(Sound alias)
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    private static void Unload(Music music)
    {
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }
}
