namespace Sinkhole.Platform.Input;

/// <summary>The names of the engine's two movement axes.</summary>
public static class AxisNames
{
    /// <summary>Left (−1) to right (+1).</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Back (−1) to forward (+1).</summary>
    public const string Vertical = "Vertical";

    /// <summary>Slot of a named axis in a two-value store.</summary>
    /// <exception cref="ArgumentException">The name is neither axis.</exception>
    internal static int IndexOf(string name) => name switch
    {
        Horizontal => 0,
        Vertical => 1,
        _ => throw new ArgumentException($"'{name}' is not an axis; the axes are '{Horizontal}' and '{Vertical}'", nameof(name)),
    };

    /// <summary>An axis value limited to −1..1; not-a-number counts as centred.</summary>
    internal static float Limit(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
}
