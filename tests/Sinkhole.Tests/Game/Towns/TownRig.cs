using Sinkhole.Game;
using Sinkhole.Game.Towns;
using Sinkhole.Platform;

namespace Sinkhole.Tests.Game.Towns;

internal static class TownRig
{
    /// <summary>The shipped prop templates, measured once for all tests.</summary>
    internal static readonly Lazy<PropCatalog> Catalog = new(() => PropCatalog.Measure(GameContent.CreateLoader()));

    /// <summary>A town of 4 × 4 blocks, one of every kind at least, small enough to load quickly.</summary>
    internal static TownSettings SmallTown(int seed = 11, int props = 260) =>
        new(seed, BlocksAcross: 4, BlocksDown: 4, props,
            new PropMix(Box: 35, Trash: 20, Car: 12, Tree: 12, Container: 8, SmallLight: 8, House: 5),
            new BlockMix(Residential: 4, Park: 3, Parking: 3, Yard: 3, Plaza: 3));

    /// <summary>
    /// Writes the town of <paramref name="settings"/> beside copies of the shipped prop templates
    /// and loads it through the content loader, as the game would load a town file.
    /// </summary>
    internal static SceneObject LoadGenerated(TownSettings settings)
    {
        var content = Directory.CreateTempSubdirectory("sinkhole-town-");
        var templates = content.CreateSubdirectory("templates");
        foreach (var name in PropCatalog.PropTemplates.Values.SelectMany(names => names).Concat(PropCatalog.LandmarkTemplates))
            File.Copy(Path.Combine(GameContent.Directory, "templates", name + ".json"), Path.Combine(templates.FullName, name + ".json"));
        File.WriteAllText(Path.Combine(templates.FullName, "Generated.json"), TownGenerator.Generate(settings, Catalog.Value));
        try
        {
            return GameContent.CreateLoader(content.FullName).Template("Generated");
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }

    /// <summary>A live copy of <paramref name="template"/> in <paramref name="runtime"/>, one frame run.</summary>
    internal static SceneObject Place(Runtime runtime, SceneObject template)
    {
        var town = runtime.Place(Runtime.CopyOf(template));
        runtime.Step(0.02f);
        return town;
    }

    internal static IReadOnlyList<SceneObject> Children(this SceneObject town, string group) =>
        [.. town.Transform.Find(group)!.Children.Select(child => child.Owner)];
}
