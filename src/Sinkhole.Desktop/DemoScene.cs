using Sinkhole.Platform;

namespace Sinkhole.Desktop;

/// <summary>A small scene of the engine's own, shown until the game's scenes exist.</summary>
internal static class DemoScene
{
    internal static void Register(Runtime runtime) => runtime.Scenes.Add(0, "Demo", Build);

    private static IReadOnlyList<SceneObject> Build() => [];
}
