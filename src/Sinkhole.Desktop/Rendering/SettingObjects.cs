using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The objects holding a camera, a sun or a ground, running or not, in creation order: the few a
/// frame looks through for its setting, instead of every object. Looked for again only when the
/// list of objects changed, which is when such components come (they are made with their objects).
/// </summary>
internal sealed class SettingObjects
{
    private readonly List<SceneObject> _objects = [];
    private int _seenCount = -1;
    private SceneObject? _seenLast;
    private Runtime? _runtime;

    /// <summary>Those of <paramref name="runtime"/>, brought up to date.</summary>
    internal List<SceneObject> Of(Runtime runtime)
    {
        var objects = runtime.Objects;
        var last = objects.Count > 0 ? objects[^1] : null;
        if (runtime == _runtime && objects.Count == _seenCount && last == _seenLast) return _objects;
        (_runtime, _seenCount, _seenLast) = (runtime, objects.Count, last);
        _objects.Clear();
        for (var i = 0; i < objects.Count; i++)
            if (HoldsSetting(objects[i])) _objects.Add(objects[i]);
        return _objects;
    }

    private static bool HoldsSetting(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Camera or Sun or Ground) return true;
        return false;
    }
}
