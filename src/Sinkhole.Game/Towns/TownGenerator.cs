namespace Sinkhole.Game.Towns;

/// <summary>Generates towns: the same settings and templates always give the same town, to the character.</summary>
public static class TownGenerator
{
    /// <summary>The radius kept free of props round the origin, where the player starts, and round each rival's spawn.</summary>
    public const float ClearRadius = 8f;

    /// <summary>The rivals' spawns in every town.</summary>
    public const int SpawnCount = 3;

    /// <summary>Lays out the town of <paramref name="settings"/> with the props of <paramref name="catalog"/>.</summary>
    /// <exception cref="ArgumentException">The settings are not a town's (odd block counts, too few props for every tag).</exception>
    /// <exception cref="InvalidOperationException">The town has no room for all its props.</exception>
    public static TownPlan Plan(TownSettings settings, PropCatalog catalog) => new TownBuilder(settings, catalog).Build();

    /// <summary>The JSON text of the town template of <paramref name="settings"/>.</summary>
    /// <inheritdoc cref="Plan" path="/exception"/>
    public static string Generate(TownSettings settings, PropCatalog catalog) => TownJson.Write(Plan(settings, catalog));
}
