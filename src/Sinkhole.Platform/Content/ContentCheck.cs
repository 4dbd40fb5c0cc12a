namespace Sinkhole.Platform.Content;

/// <summary>
/// What a component's own check of its content values sees once its file is bound: the other
/// components of the file. A fault it finds refuses the file like any other content fault.
/// </summary>
public sealed class ContentCheck
{
    private readonly string _file;
    private readonly Component _component;
    private readonly IReadOnlyList<SceneObject> _roots;

    internal ContentCheck(string file, Component component, IReadOnlyList<SceneObject> roots)
    {
        _file = file;
        _component = component;
        _roots = roots;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the file, or null.</summary>
    public T? Find<T>() where T : Component
    {
        foreach (var root in _roots)
            if (root.GetComponentInTree<T>() is { } found) return found;
        return null;
    }

    /// <summary>Refuses the file, naming <paramref name="setting"/> and <paramref name="problem"/>, unless <paramref name="holds"/>.</summary>
    /// <exception cref="ContentException">It does not hold.</exception>
    public void Require(bool holds, string setting, string problem)
    {
        if (!holds) throw new ContentException(_file, _component.Owner.Transform.Path, $"{_component.GetType().Name}.{setting}", problem);
    }
}
