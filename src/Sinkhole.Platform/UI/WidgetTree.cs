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

    /// <summary>The canvas a widget is drawn on: the nearest one on its object or above it.</summary>
    internal static Canvas? CanvasOf(Transform node)
    {
        for (var at = node; at is not null; at = at.Parent)
            if (at.Owner.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private static bool Belongs(SceneObject sceneObject, bool isCanvasRoot) =>
        sceneObject.IsActiveInHierarchy && (isCanvasRoot || sceneObject.GetComponent<Canvas>() is null);
}
