namespace Sinkhole.Platform.Navigation;

/// <summary>
/// The connected region of every cell of a grid, -1 for a blocked cell. Two bytes a cell hold the
/// regions of any town; a third byte a cell is added only once a grid has more regions than two bytes count.
/// </summary>
internal sealed class RegionMap
{
    private readonly ushort[] _low;
    private byte[]? _high;

    /// <summary>A map of <paramref name="cellCount"/> cells, all blocked.</summary>
    public RegionMap(int cellCount) => _low = new ushort[cellCount];

    /// <summary>The region of <paramref name="cell"/>, or -1 when it is blocked.</summary>
    // Stored one up, so that a fresh map reads as blocked everywhere.
    public int this[int cell] => (_high is null ? _low[cell] : _low[cell] | (_high[cell] << 16)) - 1;

    /// <summary>Puts <paramref name="cell"/> in <paramref name="region"/>, which is not negative.</summary>
    public void Set(int cell, int region)
    {
        int stored = region + 1;
        if (stored > ushort.MaxValue)
        {
            _high ??= new byte[_low.Length];
        }

        _low[cell] = (ushort)stored;
        if (_high is not null)
        {
            _high[cell] = (byte)(stored >> 16);
        }
    }
}
