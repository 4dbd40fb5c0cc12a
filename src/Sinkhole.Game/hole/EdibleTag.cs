using System.Globalization;
using Sinkhole.Platform;

namespace Sinkhole.Game.Hole;

/// <summary>A tag a hole can swallow, what it scores, and the score the hole needs.</summary>
/// <param name="Tag">The object tag.</param>
/// <param name="Points">Points earned by the swallow.</param>
/// <param name="Above">The score must be strictly greater than this; null when it is always edible.</param>
internal readonly record struct EdibleTag(string Tag, int Points, int? Above)
{
    /// <summary>The scoring table of every hole, in the order it is searched.</summary>
    internal static readonly EdibleTag[] Table =
    [
        new(PropTags.Box, 3, null),
        new(PropTags.Car, 6, 40),
        new(PropTags.Tree, 8, 60),
        new(PropTags.Trash, 4, null),
        new(PropTags.Container, 10, 100),
        new(PropTags.SmallLight, 12, 110),
        new(PropTags.House, 20, 300),
    ];

    /// <summary>Meters across a square of the grid the edible props are filed in.</summary>
    internal const float GridSquare = 16f;

    /// <summary>The tags of <see cref="Table"/>, in its order: a grid of them searches in the table's order.</summary>
    internal static readonly string[] Tags = Array.ConvertAll(Table, entry => entry.Tag);

    /// <summary>The points as a swallow pops them up, made once.</summary>
    internal string Gain { get; } = "+" + Points.ToString(CultureInfo.InvariantCulture);

    /// <summary>The score a hole needs, as a touch too early shows it, made once; null when it is always edible.</summary>
    internal string? Needed { get; } = Above is { } above ? (above + 1).ToString(CultureInfo.InvariantCulture) : null;

    internal bool IsEdibleAt(int score) => Above is not { } threshold || score > threshold;

    /// <summary>The entries of <see cref="Table"/> edible at <paramref name="score"/>, as bits of a <see cref="TagGrid"/> search.</summary>
    internal static uint EdibleAt(int score)
    {
        var tags = 0u;
        for (var i = 0; i < Table.Length; i++)
            if (Table[i].IsEdibleAt(score)) tags |= 1u << i;
        return tags;
    }

    /// <summary>Every live object with a tag of <see cref="Table"/>, filed by where it stands and followed from now on.</summary>
    internal static TagGrid GridOf(Runtime runtime) => new(runtime, Tags, GridSquare);

    /// <summary>The first entry for <paramref name="tag"/>, or null.</summary>
    internal static EdibleTag? Find(string tag)
    {
        foreach (var entry in Table)
            if (entry.Tag == tag) return entry;
        return null;
    }
}
