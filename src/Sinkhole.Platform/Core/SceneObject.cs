using System.Buffers;

namespace Sinkhole.Platform;

/// <summary>
/// A named thing in a scene: a tag, a layer, an active flag, a transform and components.
/// </summary>
/// <remarks>
/// An object made with the constructor is detached: it belongs to no runtime, receives no steps
/// and serves as a template or as a tree being built. It comes alive when a runtime places it
/// (or when it is attached under a live parent); a live object is active in the hierarchy only
/// when it and all its ancestors are active.
/// </remarks>
public sealed class SceneObject
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = [];
    private string _tag = DefaultTag;
    private int _layer;

    /// <summary>Creates a detached object; <see cref="Runtime.Place"/> brings it to life.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name; paths are made of names.</summary>
    public string Name { get; set; }

    /// <summary>The text label that searches by tag look for.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var previous = _tag;
            _tag = value;
            Runtime?.Registry.Retag(this, previous);
        }
    }

    /// <summary>The physics layer, 0 to 31.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0 to 31.</exception>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
    }

    /// <summary>The placement of this object.</summary>
    public Transform Transform { get; }

    /// <summary>The runtime this object lives in, or null while detached.</summary>
    public Runtime? Runtime { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool IsActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its ancestors are active and the object is alive in a runtime.</summary>
    public bool IsActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True when this object's tree is kept when another scene loads.</summary>
    public bool KeepsAcrossScenes => Root.KeepAcrossScenesFlag;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The topmost ancestor (this object when it has no parent).</summary>
    public SceneObject Root
    {
        get
        {
            var node = Transform;
            while (node.Parent is not null) node = node.Parent;
            return node.Owner;
        }
    }

    /// <summary>Order in which live objects were placed; searches return objects in this order.</summary>
    internal long CreationOrder { get; private set; }

    internal bool KeepAcrossScenesFlag { get; private set; }

    /// <summary>Activates or deactivates the object; enable, disable and start steps follow from it.</summary>
    public void SetActive(bool active)
    {
        if (IsActiveSelf == active) return;
        IsActiveSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Keeps this object's whole tree (from its root) alive across scene loads.</summary>
    public void KeepAcrossSceneLoads() => Root.KeepAcrossScenesFlag = true;

    /// <summary>Adds a component of type <typeparamref name="T"/>; on a live object its creation step runs at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component of the given type, which needs a parameterless constructor.</summary>
    public Component AddComponent(Type componentType)
    {
        if (!componentType.IsSubclassOf(typeof(Component)) || componentType.IsAbstract)
            throw new ArgumentException($"{componentType.Name} is not a concrete component type", nameof(componentType));
        return Attach((Component)Activator.CreateInstance(componentType)!);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match) return match;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants (depth first), or null.</summary>
    public T? GetComponentInTree<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInTree<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> on every component of this
    /// object that has one. Returns false when none has it.
    /// </summary>
    public bool Invoke(string methodName)
    {
        var called = false;
        foreach (var component in _components.ToArray())
            called |= MethodCaller.TryCall(component, methodName);
        return called;
    }

    /// <summary>Creates a child of this object; it is live when this object is.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, keepWorldPlacement: false);
        return child;
    }

    /// <inheritdoc/>
    public override string ToString() => Transform.Path;

    internal void CheckCanMoveUnder(SceneObject? parent)
    {
        if (IsDestroyed || parent?.IsDestroyed == true)
            throw new InvalidOperationException($"'{Name}' or its new parent has been destroyed");
        if (parent is not null && Runtime is not null && parent.Runtime != Runtime)
            throw new InvalidOperationException($"'{Name}' cannot move under '{parent.Name}': they live in different runtimes");
    }

    internal void OnParentChanged()
    {
        var parentRuntime = Transform.Parent?.Owner.Runtime;
        if (parentRuntime is not null && Runtime is null) parentRuntime.Place(this);
        else RefreshActiveInHierarchy();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Binds this tree to a runtime (no steps yet); returns the objects in pre-order.</summary>
    internal void Bind(Runtime runtime, List<SceneObject> bound)
    {
        Runtime = runtime;
        CreationOrder = runtime.Registry.NextCreationOrder();
        bound.Add(this);
        foreach (var child in Transform.Children) child.Owner.Bind(runtime, bound);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsActiveInHierarchy = false;
        Runtime = null;
    }

    /// <summary>Sets the hierarchy flag from the parent's without running any step (the tree is being placed).</summary>
    internal void SettleActivity()
    {
        var parent = Transform.Parent?.Owner;
        IsActiveInHierarchy = IsActiveSelf && (parent is null || parent.IsActiveInHierarchy);
    }

    /// <summary>Recomputes the hierarchy flag for this tree, running enable or disable steps where it flips.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent?.Owner;
        var active = Runtime is not null && !IsDestroyed && IsActiveSelf && (parent is null || parent.IsActiveInHierarchy);
        if (active != IsActiveInHierarchy)
        {
            IsActiveInHierarchy = active;
            // Snapshots, as a step may add or remove components or children; pooled, so that objects
            // going in and out of play in a level leave no garbage.
            var count = _components.Count;
            var components = Snapshot(_components);
            for (var i = 0; i < count; i++) components[i].OnOwnerActivityChanged();
            Return(components, count);
        }
        var childCount = Transform.Children.Count;
        var children = Snapshot(Transform.Children);
        for (var i = 0; i < childCount; i++) children[i].Owner.RefreshActiveInHierarchy();
        Return(children, childCount);
    }

    private static T[] Snapshot<T>(IReadOnlyList<T> items) where T : class
    {
        if (items.Count == 0) return [];
        var copy = ArrayPool<T>.Shared.Rent(items.Count);
        for (var i = 0; i < items.Count; i++) copy[i] = items[i];
        return copy;
    }

    private static void Return<T>(T[] snapshot, int count) where T : class
    {
        if (snapshot.Length == 0) return;
        Array.Clear(snapshot, 0, count);
        ArrayPool<T>.Shared.Return(snapshot);
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed");
        component.Owner = this;
        _components.Add(component);
        if (Runtime is not null)
        {
            Runtime.Registry.ComponentAdded(this, component);
            component.Awaken();
        }
        return component;
    }
}
