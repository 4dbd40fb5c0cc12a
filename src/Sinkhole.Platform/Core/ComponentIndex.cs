namespace Sinkhole.Platform;

/// <summary>
/// For each component type searched for so far, the live objects that have a component of that
/// type, in creation order: a search walks those objects, not every object in the scene. An
/// object whose component was removed stays listed, which costs a search a look, not a wrong answer.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<SceneObject>> _byType = [];

    /// <summary>The objects with a component of <paramref name="type"/>, gathered from <paramref name="all"/> at the first search of that type.</summary>
    internal List<SceneObject> With(Type type, List<SceneObject> all)
    {
        if (_byType.TryGetValue(type, out var holders)) return holders;
        holders = [];
        foreach (var sceneObject in all)
            if (Holds(sceneObject, type)) holders.Add(sceneObject);
        _byType[type] = holders;
        return holders;
    }

    internal void Add(SceneObject sceneObject)
    {
        foreach (var (type, holders) in _byType)
            if (Holds(sceneObject, type)) ObjectRegistry.InsertInOrder(holders, sceneObject);
    }

    internal void Added(SceneObject sceneObject, Component component)
    {
        foreach (var (type, holders) in _byType)
            if (type.IsInstanceOfType(component)) ObjectRegistry.InsertInOrder(holders, sceneObject);
    }

    internal void Remove(SceneObject sceneObject)
    {
        foreach (var holders in _byType.Values) ObjectRegistry.RemoveInOrder(holders, sceneObject);
    }

    private static bool Holds(SceneObject sceneObject, Type type)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i])) return true;
        return false;
    }
}
