namespace Sinkhole.Game.Hole;

/// <summary>How every hole grows, the player's, the rivals' and the walker's alike: one step in scale after each run of swallows.</summary>
internal static class GrowthRule
{
    /// <summary>Swallows that make one growth step.</summary>
    internal const int SwallowsPerGrowth = 5;

    /// <summary>What one growth step adds to a hole's local scale on every axis.</summary>
    internal const float ScaleStep = 0.2f;

    /// <summary>The share of the player's growth gauge one swallow fills.</summary>
    internal const float GaugeShare = 1f / SwallowsPerGrowth;

    /// <summary>The gauge asks for growth once it passes this: halfway through the last swallow's share, clear of rounding.</summary>
    internal const float GaugeFullAbove = 1f - GaugeShare / 2f;
}
