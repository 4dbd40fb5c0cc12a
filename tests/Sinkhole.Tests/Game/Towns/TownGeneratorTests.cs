/*
 * Checks TownGenerator at two stages: Plan, whose props can be inspected directly, and Generate,
 * whose text TownRig writes to a temporary file and loads as a live town. Plans are used for
 * repeatability, prop counts and refused settings, while loaded towns go through the same
 * TownRules as the shipped files. The tests vary TownRig.SmallTown, and share one measured
 * catalog.
 */
using Sinkhole.Game;
using Sinkhole.Game.Towns;
using Sinkhole.Platform;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Game.Towns;

public sealed class TownGeneratorTests : IDisposable
{
    private readonly Runtime _runtime = Rigs.NewRuntime();

    private static PropCatalog Catalog => TownRig.Catalog.Value;

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_same_settings_give_the_same_text_and_another_seed_another_town()
    {
        var settings = TownRig.SmallTown(seed: 5);

        var first = TownGenerator.Generate(settings, Catalog);

        // A second run over the same catalog must match character for character, so randomness
        // from outside the settings, or state left behind by the first run, shows up here.
        Assert.Equal(first, TownGenerator.Generate(settings, Catalog));
        var other = TownGenerator.Plan(settings with { Seed = 6 }, Catalog);
        var plan = TownGenerator.Plan(settings, Catalog);
        // Compares template and position prop by prop, so the new seed has to change the layout
        // itself and not merely some text in the file.
        Assert.NotEqual(plan.Props.Select(prop => (prop.Template, prop.At)), other.Props.Select(prop => (prop.Template, prop.At)));
        Assert.NotEqual(first, TownGenerator.Generate(settings with { Seed = 6 }, Catalog));
    }

    [Fact]
    public void A_town_holds_exactly_the_props_of_its_mix_named_one_by_one()
    {
        var settings = TownRig.SmallTown(props: 300);
        var counts = settings.Mix.Counts(settings.Props);

        var plan = TownGenerator.Plan(settings, Catalog);

        Assert.Equal(300, plan.Props.Count);
        foreach (var tag in PropTags.All)
        {
            // Props are picked by template and not by name, so a prop whose name disagrees with
            // its template fails the comparison below.
            var names = plan.Props.Where(prop => Catalog.Templates(tag).Contains(prop.Template)).Select(prop => prop.Name).ToArray();
            // Numbers run from 1 to the count without gaps or repeats. Both sides are sorted as
            // text, where 10 comes before 2, so the order in which the plan placed the props does
            // not matter.
            Assert.Equal(Enumerable.Range(1, counts[tag]).Select(number => $"{PropTags.DisplayName(tag)} {number}").Order(), names.Order());
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void A_generated_town_loads_and_honours_every_town_rule(int seed)
    {
        var town = TownRig.Place(_runtime, TownRig.LoadGenerated(TownRig.SmallTown(seed)));

        TownRules.HasEveryTagAndFewHouses(town);
        TownRules.KeepsStartAndSpawnsClear(town);
        TownRules.NothingOverlapsAndAllStaysInside(town);
        TownRules.KeepsTheMiddleOfEveryStreetOpen(town);
        TownRules.GroundAndWallsHoldTheTown(town);
        TownRules.PropsCanBeSwallowed(town);
        TownRules.LandmarksBlockNavigation(town, _runtime);
        TownRules.LoosePropsRestWhereTheyStand(town, _runtime);
    }

    [Fact]
    public void The_smallest_town_of_two_by_two_blocks_still_finds_three_clear_spawns()
    {
        // Four blocks must hold the start and three spawns, which KeepsStartAndSpawnsClear wants
        // at least 20 m apart from one another.
        var settings = TownRig.SmallTown(props: 60) with { BlocksAcross = 2, BlocksDown = 2, Blocks = new BlockMix(Residential: 1, Park: 0, Parking: 0, Yard: 0, Plaza: 1) };

        var town = TownRig.Place(_runtime, TownRig.LoadGenerated(settings));

        TownRules.KeepsStartAndSpawnsClear(town);
        TownRules.NothingOverlapsAndAllStaysInside(town);
    }

    [Fact]
    public void Settings_a_town_cannot_honour_are_refused_by_name()
    {
        var odd = Assert.Throws<ArgumentException>(() => TownGenerator.Plan(TownRig.SmallTown() with { BlocksAcross = 3 }, Catalog));
        // SmallTown has four blocks down, so changing only BlocksAcross gives 3 × 4, and the
        // message must quote both numbers.
        Assert.Contains("3 × 4", odd.Message);
        var crowded = Assert.Throws<InvalidOperationException>(() => TownGenerator.Plan(TownRig.SmallTown(props: 5000), Catalog));
        Assert.Contains("no room for house", crowded.Message);
        // The mix has seven kinds, so six props cannot include one of each.
        Assert.Throws<ArgumentException>(() => TownGenerator.Plan(TownRig.SmallTown(props: 6), Catalog));
        Assert.Throws<ArgumentException>(() => TownGenerator.Plan(TownRig.SmallTown() with { Mix = TownRig.SmallTown().Mix with { House = 0 } }, Catalog));
    }
}
