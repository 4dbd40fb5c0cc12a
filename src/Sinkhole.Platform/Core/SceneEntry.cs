namespace Sinkhole.Platform;

/// <summary>A registered scene.</summary>
/// <param name="BuildIndex">The scene's number in the build order.</param>
/// <param name="Name">The scene's name.</param>
/// <param name="Build">Makes the scene's detached root objects.</param>
public sealed record SceneEntry(int BuildIndex, string Name, Func<IReadOnlyList<SceneObject>> Build);
