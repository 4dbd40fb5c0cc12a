namespace Sinkhole.Game;

/// <summary>The tags of the props a hole can swallow, and the names their copies take in a town.</summary>
public static class PropTags
{
    public const string Box = "box";
    public const string Trash = "trash";
    public const string Car = "car";
    public const string Tree = "tree";
    public const string Container = "container";
    public const string SmallLight = "smalllight";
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
