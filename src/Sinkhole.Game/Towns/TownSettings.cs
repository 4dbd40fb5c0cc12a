namespace Sinkhole.Game.Towns;

/// <summary>
/// Everything a town is generated from: the same settings always give the same town.
/// Blocks across (X) and down (Z) are even, so a crossing lies at the origin, where the player starts.
/// </summary>
public sealed record TownSettings(int Seed, int BlocksAcross, int BlocksDown, int Props, PropMix Mix, BlockMix Blocks);
