namespace Sinkhole.Game.Hole;

/// <summary>The tags and the physics layer that tell the holes apart.</summary>
public static class HoleTags
{
    /// <summary>The player's hole.</summary>
    public const string Player = "Player";

    /// <summary>Bodies that the rivals' zones and the walkers chase.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The first rival; each of the three has a tag of its own.</summary>
    public const string Enemy1 = "Enemy1";

    /// <summary>The second rival.</summary>
    public const string Enemy2 = "Enemy2";

    /// <summary>The third rival.</summary>
    public const string Enemy3 = "Enemy3";

    /// <summary>The physics layer every rival is on.</summary>
    public const int RivalLayer = 12;

    /// <summary>True for the tag of one of the three rivals.</summary>
    public static bool IsRival(string tag) => tag is Enemy1 or Enemy2 or Enemy3;
}
