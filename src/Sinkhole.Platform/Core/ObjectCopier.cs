/*
 * Copies a tree in two passes that share one map from each original to its copy. CopyTree builds
 * the objects, transforms and components, parents before children, and records each pair;
 * CopySettings then walks the original again and writes the settings through Remap. The order
 * matters: a setting may point at an object later in the tree, whose copy is in the map only once
 * the first pass is complete.
 */
using System.Collections;

namespace Sinkhole.Platform;

/// <summary>
/// Deep copies of object trees: every object, component and setting, with references that point
/// inside the tree re-pointed to the copy and references outside it kept.
/// </summary>
internal sealed class ObjectCopier
{
    /// <summary>
    /// Keyed by identity, so two originals that compare equal still keep separate copies.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal static SceneObject Copy(SceneObject original)
    {
        var copier = new ObjectCopier();
        var copy = copier.CopyTree(original, parent: null);
        copier.CopySettings(original);
        return copy;
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        copy.SetActive(original.IsActiveSelf);
        // The local pose is written straight after, so parenting has no placement to preserve.
        if (parent is not null) copy.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        _map[original] = copy;
        _map[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
            _map[component] = copy.AddComponent(component.GetType());
        foreach (var child in original.Transform.Children) CopyTree(child.Owner, copy);
        return copy;
    }

    private void CopySettings(SceneObject original)
    {
        foreach (var component in original.Components)
        {
            var copy = (Component)_map[component];
            copy.Enabled = component.Enabled;
            foreach (var setting in ComponentSettings.For(component.GetType()))
                setting.Set(copy, Remap(setting.Get(component)));
        }
        foreach (var child in original.Transform.Children) CopySettings(child.Owner);
    }

    /// <summary>
    /// A reference missing from the map lies outside the tree and comes back unchanged; so does a
    /// value no other arm matches, such as a string.
    /// </summary>
    private object? Remap(object? value) => value switch
    {
        null => null,
        SceneObject or Transform or Component => _map.GetValueOrDefault(value, value),
        SceneEvent sceneEvent => sceneEvent.CopyBindings(target => (SceneObject)_map.GetValueOrDefault(target, target)),
        Array array => RemapArray(array),
        IList list when value.GetType().IsGenericType => RemapList(list),
        _ => value,
    };

    private Array RemapArray(Array array)
    {
        // Nothing can change in an empty array, so the copies share it (every collider of a town has its empty zone tags).
        if (array.Length == 0) return array;
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i)), i);
        return copy;
    }

    /// <summary>
    /// Items are remapped one by one, so a list of two children becomes a new list of their two
    /// copies, in order; the list type needs a public parameterless constructor.
    /// </summary>
    private IList RemapList(IList list)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list) copy.Add(Remap(item));
        return copy;
    }
}
