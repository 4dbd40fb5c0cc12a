using Sinkhole.Platform.Storage;

namespace Sinkhole.Game.Frontend;

/// <summary>How far the player has come: the highest level reached, which decides the levels that can be chosen.</summary>
public static class LevelProgress
{
    /// <summary>
    /// The highest level reached, 0-based. A profile kept before this was stored has only the
    /// level it plays, and has reached at least that one.
    /// </summary>
    public static int Highest(PreferenceStore preferences) =>
        Math.Max(0, Math.Max(preferences.GetInt(PreferenceKeys.HighestLevel, 0), preferences.GetInt(PreferenceKeys.SelectedLevel, 0)));

    /// <summary>Notes that <paramref name="level"/> is reached; a lower one changes nothing.</summary>
    public static void Reach(PreferenceStore preferences, int level)
    {
        if (level > Highest(preferences)) preferences.SetInt(PreferenceKeys.HighestLevel, level);
    }
}
