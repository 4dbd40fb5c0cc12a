namespace Sinkhole.Game.Towns;

/// <summary>Each tag's share of a town's props; the shares need not add up to one.</summary>
public sealed record PropMix(double Box, double Trash, double Car, double Tree, double Container, double SmallLight, double House)
{
    /// <summary>How many props of each tag a town of <paramref name="total"/> props holds: at least one of each, summing to the total.</summary>
    /// <exception cref="ArgumentException">A tag has no share: every town holds every tag.</exception>
    public IReadOnlyDictionary<string, int> Counts(int total)
    {
        var shares = PropTags.All.Select(Share).ToArray();
        if (shares.Any(share => share <= 0)) throw new ArgumentException($"every tag needs a positive share: {this}");
        var counts = Apportionment.Split(total, shares);
        return PropTags.All.Zip(counts).ToDictionary(pair => pair.First, pair => pair.Second);
    }

    private double Share(string tag) => tag switch
    {
        PropTags.Box => Box,
        PropTags.Trash => Trash,
        PropTags.Car => Car,
        PropTags.Tree => Tree,
        PropTags.Container => Container,
        PropTags.SmallLight => SmallLight,
        PropTags.House => House,
        _ => throw new ArgumentOutOfRangeException(nameof(tag), tag, "not a prop tag"),
    };
}
