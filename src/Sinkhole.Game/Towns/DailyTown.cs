using System.Globalization;

namespace Sinkhole.Game.Towns;

/// <summary>
/// The town of the day: the largest level's town, generated anew with the date (UTC) as its seed,
/// so that everyone gets the same town on the same day.
/// </summary>
public static class DailyTown
{
    /// <summary>The level whose rules, time and town size the daily town plays with.</summary>
    public const int Level = 4;

    /// <summary>The seed of a day's town: the date's digits, as 20261225.</summary>
    public static int Seed(DateOnly day) => int.Parse(day.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>The day's town as a template file's text.</summary>
    public static string Generate(DateOnly day, PropCatalog catalog) =>
        TownGenerator.Generate(TownTable.Towns[Level] with { Seed = Seed(day) }, catalog);
}
