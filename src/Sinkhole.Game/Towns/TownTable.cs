namespace Sinkhole.Game.Towns;

/// <summary>The five towns of the game, one per level, from the smallest to the largest.</summary>
public static class TownTable
{
    /// <summary>The towns' settings, by level.</summary>
    public static readonly IReadOnlyList<TownSettings> Towns =
    [
        // A leafy suburb: houses in gardens, a park or two.
        new(Seed: 1201, BlocksAcross: 4, BlocksDown: 4, Props: 500,
            new PropMix(Box: 33, Trash: 20, Car: 12, Tree: 16, Container: 6, SmallLight: 8, House: 5),
            new BlockMix(Residential: 9, Park: 3, Parking: 1, Yard: 1, Plaza: 2)),
        // A market quarter: squares of stalls and crates between streets of houses.
        new(Seed: 2417, BlocksAcross: 6, BlocksDown: 4, Props: 900,
            new PropMix(Box: 41, Trash: 20, Car: 11, Tree: 9, Container: 7, SmallLight: 9, House: 3),
            new BlockMix(Residential: 10, Park: 2, Parking: 3, Yard: 3, Plaza: 8)),
        // A port district: depots of containers and boxes, car parks, few gardens.
        new(Seed: 3623, BlocksAcross: 6, BlocksDown: 6, Props: 1500,
            new PropMix(Box: 37, Trash: 18, Car: 12, Tree: 6, Container: 16, SmallLight: 8, House: 3),
            new BlockMix(Residential: 10, Park: 2, Parking: 8, Yard: 15, Plaza: 4)),
        // A park town: lawns and trees round fountains and bandstands.
        new(Seed: 4871, BlocksAcross: 8, BlocksDown: 6, Props: 2200,
            new PropMix(Box: 31, Trash: 20, Car: 10, Tree: 22, Container: 5, SmallLight: 8, House: 4),
            new BlockMix(Residential: 16, Park: 20, Parking: 4, Yard: 3, Plaza: 5)),
        // The big city: a bit of everything, and lots of it.
        new(Seed: 5939, BlocksAcross: 8, BlocksDown: 8, Props: 3000,
            new PropMix(Box: 35.5, Trash: 20, Car: 12, Tree: 12, Container: 8, SmallLight: 8, House: 4.5),
            new BlockMix(Residential: 28, Park: 9, Parking: 9, Yard: 9, Plaza: 9)),
    ];

    /// <summary>The name of the template of the town of <paramref name="level"/>, e.g. "Town0".</summary>
    public static string TemplateName(int level) => $"Town{level}";
}
