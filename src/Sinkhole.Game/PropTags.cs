namespace Sinkhole.Game;

/// <summary>The tags of the props a hole can swallow, and the names their copies take in a town.</summary>
public static class PropTags
{
    /// <summary>A cardboard box: the smallest prop, edible from the start.</summary>
    public const string Box = "box";

    /// <summary>A rubbish bin, edible from the start.</summary>
    public const string Trash = "trash";

    /// <summary>A car.</summary>
    public const string Car = "car";

    /// <summary>A tree.</summary>
    public const string Tree = "tree";

    /// <summary>A shipping container.</summary>
    public const string Container = "container";

    /// <summary>A street light.</summary>
    public const string SmallLight = "smalllight";

    /// <summary>A house: the largest prop.</summary>
    public const string House = "house";

    /// <summary>Every prop tag, in the order a town places them: the big and the fixed first, the small in the gaps left.</summary>
    public static readonly IReadOnlyList<string> All = [House, Container, Car, SmallLight, Tree, Trash, Box];

    /// <summary>The word a prop of <paramref name="tag"/> is named by in a town, e.g. "Light" for "Light 12".</summary>
    public static string DisplayName(string tag) => tag switch
    {
        SmallLight => "Light",
        _ => char.ToUpperInvariant(tag[0]) + tag[1..],
    };
}
