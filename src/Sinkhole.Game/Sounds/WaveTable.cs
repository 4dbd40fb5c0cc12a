namespace Sinkhole.Game.Sounds;

/// <summary>
/// One cycle of a wave made of harmonics (weights of the 1st, 2nd, ... partial), read with
/// linear interpolation: a single lookup per sample whatever the number of partials.
/// </summary>
internal sealed class WaveTable
{
    private const int Size = 4096;
    private readonly float[] _table = new float[Size + 1];

    internal WaveTable(params float[] harmonics)
    {
        for (var i = 0; i <= Size; i++)
        {
            var sum = 0d;
            for (var k = 0; k < harmonics.Length; k++) sum += harmonics[k] * Math.Sin(2d * Math.PI * (k + 1) * i / Size);
            _table[i] = (float)sum;
        }
    }

    /// <summary>The pure sine.</summary>
    internal static WaveTable Sine { get; } = new(1f);

    /// <summary>The wave's value at an angle given in whole cycles.</summary>
    internal float At(double turns)
    {
        var position = (turns - Math.Floor(turns)) * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        return _table[index] + fraction * (_table[index + 1] - _table[index]);
    }
}
