namespace Sinkhole.Tests.Content;

/// <summary>Stands in for an asset the game would provide, such as a sound.</summary>
public sealed record Tune(string Title);
