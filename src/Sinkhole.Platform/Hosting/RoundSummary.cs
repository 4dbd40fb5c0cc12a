namespace Sinkhole.Platform.Hosting;

/// <summary>What a saved round's replay says of the round, for the list of saved replays.</summary>
/// <param name="Level">The level played, as the game names it.</param>
/// <param name="Result">How it ended, as the game says it (a place and points, or a loss).</param>
/// <param name="Seconds">How long the round lasted, in seconds of play.</param>
/// <param name="SavedUtc">When the replay was saved.</param>
public sealed record RoundSummary(string Level, string Result, double Seconds, DateTime SavedUtc);
