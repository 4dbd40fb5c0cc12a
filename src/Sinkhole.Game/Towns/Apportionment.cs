namespace Sinkhole.Game.Towns;

/// <summary>Splits a whole number by shares, the way seats are shared out: the largest remainders get the leftovers.</summary>
internal static class Apportionment
{
    /// <summary>
    /// Parts of <paramref name="total"/> in proportion to <paramref name="shares"/>, summing to it;
    /// every positive share gets at least one.
    /// </summary>
    /// <exception cref="ArgumentException">The total cannot give one to every positive share, or no share is positive.</exception>
    internal static int[] Split(int total, IReadOnlyList<double> shares)
    {
        var present = shares.Count(share => share > 0);
        if (present == 0 || total < present)
            throw new ArgumentException($"{total} cannot be shared out so that each of {present} positive shares gets one");
        var sum = shares.Where(share => share > 0).Sum();
        var rest = total - present;
        var exact = shares.Select(share => share > 0 ? rest * share / sum : 0).ToArray();
        var parts = exact.Select(part => (int)Math.Floor(part)).ToArray();
        var leftover = rest - parts.Sum();
        foreach (var index in Enumerable.Range(0, parts.Length).OrderByDescending(i => exact[i] - parts[i]).ThenBy(i => i).Take(leftover))
            parts[index]++;
        for (var i = 0; i < parts.Length; i++)
            if (shares[i] > 0) parts[i]++;
        return parts;
    }
}
