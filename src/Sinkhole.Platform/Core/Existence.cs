using System.Diagnostics.CodeAnalysis;

namespace Sinkhole.Platform;

/// <summary>
/// "Empty" tests for registered instances: a reference to something destroyed counts as empty,
/// so a stale instance from an earlier scene never blocks the one of the current scene.
/// </summary>
public static class Existence
{
    /// <summary>True when the component is set and not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>True when the object is set and not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;
}
