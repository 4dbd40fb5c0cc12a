using Sinkhole.Platform;

namespace Sinkhole.Game.Hole;

/// <summary>
/// How hard a level's rivals play: set on the object that holds them, read by each rival as it
/// starts. The levels raise these from the first town to the last.
/// </summary>
public sealed class RivalDifficulty : Component
{
    /// <summary>Top speed of the rivals' navigation agents, world units per second.</summary>
    public float Speed = 6.5f;

    /// <summary>Starting scores of the rivals marked first, second and third; they stand on the board from the start.</summary>
    public int[] StartingScores = [0, 0, 0];

    /// <summary>
    /// Share of target choices, 0 to 1, that go for what is worth most for its distance among
    /// everything the rival can swallow; the others take the nearest object of a tag drawn at random.
    /// </summary>
    public float Greed;
}
