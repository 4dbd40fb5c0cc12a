using Sinkhole.Platform.Content;

namespace Sinkhole.Game.Towns;

/// <summary>
/// The templates towns are built from, by tag, with the ground each covers, measured from the
/// templates' own shapes so that a designer's edit to a model is respected by the next town written.
/// </summary>
public sealed class PropCatalog
{
    /// <summary>The landmarks a park may have at its heart.</summary>
    public static readonly IReadOnlyList<string> ParkLandmarks = ["Fountain", "Bandstand", "Statue"];

    /// <summary>The landmarks a plaza may have at its heart.</summary>
    public static readonly IReadOnlyList<string> PlazaLandmarks = ["Statue", "Fountain", "Water Tower"];

    private static readonly Dictionary<string, string[]> Variants = new()
    {
        [PropTags.Box] = ["Crate", "Cardboard Box", "Plastic Crate"],
        [PropTags.Trash] = ["Trash Can", "Trash Bag", "Wheelie Bin"],
        [PropTags.Car] = ["Car Red", "Car Blue", "Car Yellow", "Car Green", "Car White", "Van"],
        [PropTags.Tree] = ["Tree Round", "Tree Pine", "Tree Blossom"],
        [PropTags.Container] = ["Dumpster", "Skip", "Cargo Container"],
        [PropTags.SmallLight] = ["Street Light", "Lamp Post"],
        [PropTags.House] = ["House Cottage", "House Blue", "House Rose", "House Townhouse"],
    };

    private readonly Dictionary<string, Outline> _outlines;

    private PropCatalog(Dictionary<string, Outline> outlines) => _outlines = outlines;

    /// <summary>Every prop template, by tag.</summary>
    public static IReadOnlyDictionary<string, string[]> PropTemplates => Variants;

    /// <summary>Every landmark template.</summary>
    public static IEnumerable<string> LandmarkTemplates => ParkLandmarks.Union(PlazaLandmarks);

    /// <summary>Loads every prop and landmark template through <paramref name="loader"/> and measures it.</summary>
    /// <exception cref="ContentException">A template is missing or faulty.</exception>
    public static PropCatalog Measure(ContentLoader loader) =>
        new(Variants.Values.SelectMany(names => names).Concat(LandmarkTemplates).ToDictionary(name => name, name => Outline.Of(loader.Template(name))));

    /// <summary>The templates of <paramref name="tag"/>.</summary>
    public IReadOnlyList<string> Templates(string tag) => Variants[tag];

    /// <summary>The ground <paramref name="template"/> covers.</summary>
    public Outline OutlineOf(string template) => _outlines[template];
}
