namespace Sinkhole.Platform;

/// <summary>The live objects of a runtime, in creation order, with indexes by tag and by component type.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _all = [];
    private readonly Dictionary<string, List<SceneObject>> _byTag = [];
    private readonly ComponentIndex _byComponent = new();
    private long _nextCreationOrder;

    internal List<SceneObject> All => _all;

    /// <summary>The grids that follow the objects of some tags.</summary>
    internal List<TagGrid> Grids { get; } = [];

    internal long NextCreationOrder() => ++_nextCreationOrder;

    internal void Add(SceneObject sceneObject)
    {
        _all.Add(sceneObject);
        TagList(sceneObject.Tag).Add(sceneObject);
        // What play takes out of the game is untagged (a swallowed prop): room for every object
        // there is made as they come, with the level, not while they are swallowed.
        TagList(SceneObject.DefaultTag).EnsureCapacity(_all.Count);
        _byComponent.Add(sceneObject);
        foreach (var grid in Grids) grid.Added(sceneObject);
    }

    /// <summary>A component attached to an object that is already live.</summary>
    internal void ComponentAdded(SceneObject sceneObject, Component component) => _byComponent.Added(sceneObject, component);

    /// <summary>The live objects with a component of <paramref name="type"/> (or one that once had it), in creation order.</summary>
    internal List<SceneObject> WithComponent(Type type) => _byComponent.With(type, _all);

    internal void Remove(SceneObject sceneObject)
    {
        RemoveInOrder(_all, sceneObject);
        RemoveInOrder(TagList(sceneObject.Tag), sceneObject);
        _byComponent.Remove(sceneObject);
        foreach (var grid in Grids) grid.Removed(sceneObject);
    }

    internal void Retag(SceneObject sceneObject, string previousTag)
    {
        RemoveInOrder(TagList(previousTag), sceneObject);
        InsertInOrder(TagList(sceneObject.Tag), sceneObject);
        foreach (var grid in Grids) grid.Retagged(sceneObject);
    }

    internal void ActiveWithTag(string tag, List<SceneObject> found)
    {
        found.Clear();
        if (!_byTag.TryGetValue(tag, out var tagged)) return;
        foreach (var sceneObject in tagged)
            if (sceneObject.IsActiveInHierarchy) found.Add(sceneObject);
    }

    internal SceneObject[] ActiveWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var tagged)) return [];
        var count = 0;
        foreach (var sceneObject in tagged)
            if (sceneObject.IsActiveInHierarchy) count++;
        var result = new SceneObject[count];
        var next = 0;
        foreach (var sceneObject in tagged)
            if (sceneObject.IsActiveInHierarchy) result[next++] = sceneObject;
        return result;
    }

    private List<SceneObject> TagList(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = [];
        return list;
    }

    internal static void RemoveInOrder(List<SceneObject> list, SceneObject sceneObject)
    {
        var index = list.BinarySearch(sceneObject, CreationOrderComparer.Instance);
        if (index >= 0) list.RemoveAt(index);
    }

    internal static void InsertInOrder(List<SceneObject> list, SceneObject sceneObject)
    {
        var index = list.BinarySearch(sceneObject, CreationOrderComparer.Instance);
        if (index < 0) list.Insert(~index, sceneObject);
    }

    private sealed class CreationOrderComparer : IComparer<SceneObject>
    {
        internal static readonly CreationOrderComparer Instance = new();

        public int Compare(SceneObject? x, SceneObject? y) => x!.CreationOrder.CompareTo(y!.CreationOrder);
    }
}
