namespace Sinkhole.Game.Frontend;

/// <summary>Sums of the profile's totals, which stop at the largest number a profile holds instead of wrapping round to a negative one.</summary>
public static class Totals
{
    /// <summary><paramref name="total"/> plus <paramref name="amount"/>, kept within the range of an int.</summary>
    public static int Plus(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);
}
