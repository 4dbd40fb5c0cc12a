namespace Sinkhole.Game.Autoplay;

/// <summary>How a round of the human-like bot ended.</summary>
/// <param name="Place">The bot's place on the board, 1 to 4; a failed level counts as the last.</param>
/// <param name="RivalsStalled">Rivals that stalled during the round, see <see cref="RivalStallWatch"/>.</param>
/// <param name="Failed">True when the level was lost (the walker caught the hole).</param>
/// <param name="BotPoints">The bot's points on the board at the end.</param>
/// <param name="BestRivalPoints">The best rival's points on the board at the end.</param>
public readonly record struct DifficultyResult(int Place, int RivalsStalled, bool Failed, int BotPoints, int BestRivalPoints);
