using Sinkhole.Platform.Navigation;

namespace Sinkhole.Tests.Navigation;

public class RegionMapTests
{
    [Fact]
    public void Regions_past_what_two_bytes_count_read_back_beside_earlier_ones_and_blocked_cells()
    {
        // Set in this order, the wider storage starts part way, after cells of small regions.
        int[] regions = [0, 1, ushort.MaxValue - 1, ushort.MaxValue, 3, 1 << 22];
        var map = new RegionMap(regions.Length + 1);
        for (var cell = 0; cell < regions.Length; cell++) map.Set(cell, regions[cell]);

        Assert.Equal([.. regions, -1], Enumerable.Range(0, regions.Length + 1).Select(cell => map[cell]));
    }
}
