using System.Globalization;
using Sinkhole.Platform.Audio;

namespace Sinkhole.Game.Sounds;

/// <summary>
/// A mono mix being written: notes, glides and noise bursts are added at times in seconds, then
/// the mix is softened and scaled to a peak. A looping track is circular: what rings past its end
/// sounds again at its start, so the seam is as smooth as the music.
/// </summary>
internal sealed class Track
{
    internal const int SampleRate = 22_050;

    // Notes of a line are held for most of their step so consecutive notes stay distinct.
    private const float Legato = 0.85f;

    private readonly float[] _samples;
    private readonly bool _loops;
    private uint _noise = 0x2545F491;

    private Track(float seconds, bool loops)
    {
        _samples = new float[(int)MathF.Round(seconds * SampleRate)];
        _loops = loops;
    }

    /// <summary>A track played once; what rings past its end is cut.</summary>
    internal static Track OneShot(float seconds) => new(seconds, loops: false);

    /// <summary>A track repeated seamlessly.</summary>
    internal static Track Loop(float seconds) => new(seconds, loops: true);

    internal void Note(Instrument instrument, float start, float held, float frequency, float gain) =>
        Glide(instrument, start, held, frequency, frequency, gain);

    /// <summary>A note whose pitch slides exponentially from one frequency to another while held.</summary>
    internal void Glide(Instrument instrument, float start, float held, float from, float to, float gain)
    {
        var envelope = instrument.Envelope;
        var first = FirstSample(start);
        var count = (int)(envelope.Length(held) * SampleRate);
        var slide = to / from;
        var turns = 0d;
        for (var i = 0; i < count; i++)
        {
            var time = (float)i / SampleRate;
            var frequency = slide == 1f ? from : from * MathF.Pow(slide, MathF.Min(time / held, 1f));
            turns += (double)frequency / SampleRate;
            Add(first + i, gain * instrument.Sample(turns, envelope.Level(time, held)));
        }
    }

    /// <summary>A burst of white noise shaped by <paramref name="envelope"/>.</summary>
    internal void Noise(Envelope envelope, float start, float held, float gain)
    {
        var first = FirstSample(start);
        var count = (int)(envelope.Length(held) * SampleRate);
        for (var i = 0; i < count; i++)
            Add(first + i, gain * envelope.Level((float)i / SampleRate, held) * NextNoise());
    }

    /// <summary>
    /// Plays a line of steps from <paramref name="startBeat"/>: each step is a note ("E5"), a
    /// chord ("C4+E4+G4") or a rest ("-"), lasting <paramref name="step"/> beats unless it names
    /// its own length after a colon ("G5:2").
    /// </summary>
    internal void Line(Instrument instrument, Tempo tempo, float startBeat, float step, string steps, float gain)
    {
        var beat = startBeat;
        foreach (var token in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (pitches, beats) = Step(token, step);
            if (pitches != "-")
                foreach (var pitch in pitches.Split('+'))
                    Note(instrument, tempo.Seconds(beat), tempo.Seconds(beats) * Legato, Pitch.Hz(pitch), gain);
            beat += beats;
        }
    }

    /// <summary>Two cascaded one-pole low-pass filters; a looping track is filtered around its seam.</summary>
    internal void LowPass(float cutoff)
    {
        var smoothing = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        for (var pass = 0; pass < 2; pass++) Smooth(smoothing);
    }

    /// <summary>The mix scaled so its loudest sample is <paramref name="peak"/>.</summary>
    internal AudioClip ToClip(string name, float peak)
    {
        var loudest = 0f;
        foreach (var sample in _samples) loudest = MathF.Max(loudest, MathF.Abs(sample));
        var scale = loudest > 0f ? peak / loudest : 0f;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= scale;
        return new AudioClip(name, _samples, SampleRate);
    }

    private static (string Pitches, float Beats) Step(string token, float step)
    {
        var colon = token.IndexOf(':');
        return colon < 0
            ? (token, step)
            : (token[..colon], float.Parse(token.AsSpan(colon + 1), CultureInfo.InvariantCulture));
    }

    private static int FirstSample(float start) => (int)MathF.Round(start * SampleRate);

    private void Add(int index, float value)
    {
        if (_loops) _samples[index % _samples.Length] += value;
        else if (index < _samples.Length) _samples[index] += value;
    }

    private void Smooth(float smoothing)
    {
        var state = 0f;
        // Around a loop the filter starts where a whole lap leaves it, as it will when repeating.
        if (_loops) foreach (var sample in _samples) state += smoothing * (sample - state);
        for (var i = 0; i < _samples.Length; i++) _samples[i] = state += smoothing * (_samples[i] - state);
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
