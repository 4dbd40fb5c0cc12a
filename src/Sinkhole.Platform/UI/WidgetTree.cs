using System.Numerics;

namespace Sinkhole.Platform.UI;

/// <summary>
/// Walks of a canvas's tree in draw order, skipping inactive branches and nested canvases (they
/// are walked as canvases of their own). The walks allocate nothing.
/// </summary>
internal static class WidgetTree
{
    internal static void CollectShown(Transform node, List<Widget> drawOrder, bool isCanvasRoot)
    {
        if (!Belongs(node.Owner, isCanvasRoot)) return;
        var components = node.Owner.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget { IsRunning: true } widget) drawOrder.Add(widget);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) CollectShown(children[i], drawOrder, isCanvasRoot: false);
    }

    /// <summary>The last-drawn running widget whose rectangle holds the point, walking the draw order backwards.</summary>
    internal static Widget? TopAt(Transform node, Rectangle parent, Vector2 point, bool pointerTargetsOnly, bool isCanvasRoot)
    {
        var owner = node.Owner;
        if (!Belongs(owner, isCanvasRoot)) return null;
        var area = isCanvasRoot ? parent : Layout.Within(owner, parent);
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = TopAt(children[i], area, point, pointerTargetsOnly, isCanvasRoot: false);
            if (hit is not null) return hit;
        }
        if (!area.Contains(point)) return null;
        var components = owner.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Widget { IsRunning: true } widget && (!pointerTargetsOnly || widget.AcceptsPointer)) return widget;
        return null;
    }

    /// <summary>The running focus scope drawn last in the tree, or null.</summary>
    internal static FocusScope? LastScope(Transform node, bool isCanvasRoot)
    {
        var owner = node.Owner;
        if (!Belongs(owner, isCanvasRoot)) return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (LastScope(children[i], isCanvasRoot: false) is { } scope) return scope;
        return owner.GetComponent<FocusScope>() is { IsRunning: true } own ? own : null;
    }

    private static bool Belongs(SceneObject sceneObject, bool isCanvasRoot) =>
        sceneObject.IsActiveInHierarchy && (isCanvasRoot || sceneObject.GetComponent<Canvas>() is null);
}
