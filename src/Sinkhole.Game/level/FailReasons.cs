namespace Sinkhole.Game.Level;

/// <summary>What the failed screen says about why the level was lost.</summary>
public static class FailReasons
{
    /// <summary>The walker bumped into the player's hole while it was the larger.</summary>
    public const string CaughtByWalker = "The walker caught you: it was bigger than your hole.";
}
