namespace Sinkhole.Platform;

/// <summary>
/// An event set up in scene content: calls of parameterless methods by name on target objects,
/// followed by any listeners added in code.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<(SceneObject Target, string Method)> _bindings = [];
    private readonly List<Action> _listeners = [];

    /// <summary>The content bindings, in order.</summary>
    public IReadOnlyList<(SceneObject Target, string Method)> Bindings => _bindings;

    /// <summary>Adds a binding: <paramref name="method"/> is called by name on <paramref name="target"/>.</summary>
    public void Bind(SceneObject target, string method) => _bindings.Add((target, method));

    /// <summary>Adds a listener called after the bindings.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last occurrence of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        var index = _listeners.LastIndexOf(listener);
        if (index >= 0) _listeners.RemoveAt(index);
    }

    /// <summary>Calls every binding whose target still exists, then every listener, in order.</summary>
    public void Invoke()
    {
        foreach (var (target, method) in _bindings.ToArray())
            if (target.Exists()) target.Invoke(method);
        foreach (var listener in _listeners.ToArray()) listener();
    }

    /// <summary>A copy of the bindings with their targets mapped (listeners belong to the original).</summary>
    internal SceneEvent CopyBindings(Func<SceneObject, SceneObject> map)
    {
        var copy = new SceneEvent();
        foreach (var (target, method) in _bindings) copy.Bind(map(target), method);
        return copy;
    }
}
