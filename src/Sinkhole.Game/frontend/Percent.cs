using System.Globalization;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Game.Frontend;

/// <summary>The settings kept as whole percentages: read within their range, stepped and shown.</summary>
public static class Percent
{
    /// <summary>What one press of a setting's − or + changes.</summary>
    public const int Step = 10;

    /// <summary>The stored value of <paramref name="key"/>, or <paramref name="fallback"/>, kept within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static int Read(PreferenceStore preferences, string key, int fallback, int min, int max) =>
        Math.Clamp(preferences.GetInt(key, fallback), min, max);

    /// <summary>The volume of <paramref name="key"/> as a factor, 0 to 1.</summary>
    public static float Volume(PreferenceStore preferences, string key) => Read(preferences, key, 100, 0, 100) / 100f;

    /// <summary>"70 %".</summary>
    public static string Text(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";
}
