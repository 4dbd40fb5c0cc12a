namespace Sinkhole.Game.Sounds;

/// <summary>
/// How loud a note is over its life: a linear rise over <paramref name="Attack"/> seconds, an
/// exponential fall towards <paramref name="Sustain"/> (time constant <paramref name="Decay"/>)
/// while held, then a release that closes to silence in <paramref name="Release"/> seconds.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Seconds from the start of a note held for <paramref name="held"/> to its silence.</summary>
    internal float Length(float held) => held + Release;

    /// <summary>The level, 0..1, <paramref name="time"/> seconds into a note held for <paramref name="held"/>.</summary>
    internal float Level(float time, float held)
    {
        if (time < held) return Held(time);
        var left = 1f - (time - held) / Release;
        // A squared fade lands on zero with zero slope, so tails never click.
        return left > 0f ? Held(held) * left * left : 0f;
    }

    private float Held(float time) =>
        time < Attack ? time / Attack : Sustain + (1f - Sustain) * MathF.Exp(-(time - Attack) / Decay);
}
