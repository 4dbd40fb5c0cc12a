/*
 * Loads each town template through the game's content loader and holds it against its TownTable
 * row and the checks in TownRules. The theories run once per index of TownTable.Towns: Load copies
 * the template for that index into the runtime of the test instance and runs one frame, then the
 * rule methods inspect the live objects. Templates are static and shared between tests, so a test
 * must work on its copy and leave the template unchanged; the runtime is disposed with the test.
 */
using Sinkhole.Game;
using Sinkhole.Game.Towns;
using Sinkhole.Platform;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Game.Towns;

/// <summary>The five shipped town files, loaded as the game loads them, honour every town rule.</summary>
public sealed class TownFileTests : IDisposable
{
    // Built once: the largest town is thousands of objects, and every test only copies it.
    private static readonly Lazy<SceneObject>[] Templates =
        [.. Enumerable.Range(0, TownTable.Towns.Count).Select(level => new Lazy<SceneObject>(() => GameContent.CreateLoader().Template(TownTable.TemplateName(level))))];

    private readonly Runtime _runtime = Rigs.NewRuntime();

    public static TheoryData<int> Levels => [.. Enumerable.Range(0, TownTable.Towns.Count)];

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_towns_grow_from_level_to_level_up_to_three_thousand_props_each_with_a_seed_of_its_own()
    {
        var props = TownTable.Towns.Select(town => town.Props).ToArray();
        // Sorting leaves the array unchanged only if it already ascends; together with the
        // distinct count below, each town must be strictly larger than the one before.
        Assert.Equal(props.Order(), props);
        Assert.Equal(props.Length, props.Distinct().Count());
        Assert.Equal((500, 3000), (props[0], props[^1]));
        Assert.Equal(5, TownTable.Towns.Select(town => town.Seed).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_town_file_holds_its_props_with_every_tag_and_few_houses(int level)
    {
        var town = Load(level);

        Assert.Equal(TownTable.Towns[level].Props, town.Children("Props").Count);
        TownRules.HasEveryTagAndFewHouses(town);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_town_file_keeps_its_start_spawns_and_streets_clear_and_nothing_overlaps(int level)
    {
        var town = Load(level);

        TownRules.KeepsStartAndSpawnsClear(town);
        TownRules.NothingOverlapsAndAllStaysInside(town);
        TownRules.KeepsTheMiddleOfEveryStreetOpen(town);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_town_file_stands_on_solid_ground_inside_walls_with_swallowable_props_and_landmarks_to_route_round(int level)
    {
        var town = Load(level);

        TownRules.GroundAndWallsHoldTheTown(town);
        TownRules.PropsCanBeSwallowed(town);
        TownRules.LandmarksBlockNavigation(town, _runtime);
        // Comes last because it steps the runtime for 30 more frames, while the checks above read
        // the town as it stands after its first.
        TownRules.LoosePropsRestWhereTheyStand(town, _runtime);
    }

    private SceneObject Load(int level) => TownRig.Place(_runtime, Templates[level].Value);
}
