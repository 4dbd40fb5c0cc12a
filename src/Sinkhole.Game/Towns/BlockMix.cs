namespace Sinkhole.Game.Towns;

/// <summary>Each block kind's share of a town's blocks; the shares need not add up to one.</summary>
public sealed record BlockMix(double Residential, double Park, double Parking, double Yard, double Plaza)
{
    /// <summary>The kinds of <paramref name="blocks"/> blocks in a shuffled order: every kind with a share gets at least one.</summary>
    public BlockKind[] Kinds(int blocks, Random random)
    {
        var kinds = Enum.GetValues<BlockKind>();
        var counts = Apportionment.Split(blocks, [.. kinds.Select(Share)]);
        var order = kinds.SelectMany((kind, i) => Enumerable.Repeat(kind, counts[i])).ToArray();
        random.Shuffle(order);
        return order;
    }

    private double Share(BlockKind kind) => kind switch
    {
        BlockKind.Residential => Residential,
        BlockKind.Park => Park,
        BlockKind.Parking => Parking,
        BlockKind.Yard => Yard,
        _ => Plaza,
    };
}
