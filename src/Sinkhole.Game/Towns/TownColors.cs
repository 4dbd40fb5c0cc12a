/*
 * Supplies ground colours as hex strings. TownJson writes a ground piece's colour between JSON
 * quotes without escaping it, so a value here must not contain a quote or backslash.
 */
namespace Sinkhole.Game.Towns;

/// <summary>The colours of a town's ground.</summary>
internal static class TownColors
{
    internal const string Grass = "#6FA84E";
    internal const string Street = "#5B6170";
    internal const string LaneMark = "#EDEBE0";
    internal const string Pavement = "#C9C3B8";
    internal const string Garden = "#82C058";
    internal const string ParkLawn = "#74B44C";
    internal const string ParkPath = "#DCCBA4";
    internal const string Asphalt = "#4E535E";
    internal const string BayMark = "#E6E4DA";
    internal const string Concrete = "#A9A59B";
    internal const string Paving = "#DDD2BE";
}
