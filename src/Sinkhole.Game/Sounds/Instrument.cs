namespace Sinkhole.Game.Sounds;

/// <summary>
/// A voice: a wave of harmonics shaped by an envelope, optionally phase-modulated by a sine at
/// <c>modulatorRatio</c> times the note's frequency whose depth follows the envelope, so notes
/// start bright and mellow as they fade.
/// </summary>
internal sealed class Instrument(Envelope envelope, float[] harmonics, float modulatorRatio = 0f, float modulationIndex = 0f)
{
    private readonly WaveTable _wave = new(harmonics);

    // The index is given in radians, the tables read whole cycles.
    private readonly float _modulationTurns = modulationIndex / (2f * MathF.PI);

    internal Envelope Envelope { get; } = envelope;

    /// <summary>The voice's value <paramref name="turns"/> cycles into the note at envelope <paramref name="level"/>.</summary>
    internal float Sample(double turns, float level)
    {
        var modulation = _modulationTurns == 0f ? 0f : _modulationTurns * level * WaveTable.Sine.At(modulatorRatio * turns);
        return level * _wave.At(turns + modulation);
    }
}
