namespace Sinkhole.Game.Level;

/// <summary>One contestant's row on a standings board.</summary>
/// <param name="Name">The contestant's name, compared exactly.</param>
/// <param name="Points">The contestant's points.</param>
public readonly record struct Standing(string Name, int Points);
