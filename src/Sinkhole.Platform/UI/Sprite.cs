namespace Sinkhole.Platform.UI;

/// <summary>A picture by name; the host and the game's content decide what a name looks like.</summary>
/// <param name="Name">The picture's name.</param>
public sealed record Sprite(string Name);
