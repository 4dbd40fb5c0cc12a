/*
 * Sorts a copy and takes the middle; of four values, the third.
 */
namespace Sinkhole.Bench;

internal static class Stats
{
    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
