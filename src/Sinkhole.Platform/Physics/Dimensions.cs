/*
 * Passes a size through unchanged or throws.
 */
namespace Sinkhole.Platform.Physics;

/// <summary>Checks for collider sizes.</summary>
internal static class Dimensions
{
    /// <summary>
    /// NaN fails the comparison, so it throws just as zero does.
    /// </summary>
    internal static float Positive(float value, string what) =>
        value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"a collider's {what} must be positive");
}
