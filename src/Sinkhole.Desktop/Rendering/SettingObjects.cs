using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The objects holding a camera, a sun or a ground, running or not, in creation order: the few a
/// frame looks through for its setting, instead of every object. Only objects made since the last
/// look are looked at, which is when such components come (they are made with their objects).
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
        var from = runtime == _runtime ? FirstNew(objects) : -1;
        if (from < 0)
        {
            _objects.Clear();
            from = 0;
        }
        _objects.RemoveAll(static sceneObject => sceneObject.IsDestroyed);
        for (var i = from; i < objects.Count; i++)
            if (HoldsSetting(objects[i])) _objects.Add(objects[i]);
        (_runtime, _seenCount, _seenLast) = (runtime, objects.Count, last);
        return _objects;
    }

    /// <summary>
    /// Where the objects made since the last look begin: objects are listed in creation order, so
    /// they follow the last one seen. −1 when that one is gone and every object must be looked at.
    /// </summary>
    private int FirstNew(IReadOnlyList<SceneObject> objects)
    {
        if (_seenLast is null) return _seenCount == 0 ? 0 : -1;
        for (var i = objects.Count - 1; i >= 0; i--)
            if (objects[i] == _seenLast) return i + 1;
        return -1;
    }

    private static bool HoldsSetting(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Camera or Sun or Ground) return true;
        return false;
    }
}
