namespace Sinkhole.Platform.UI;

/// <summary>
/// Compares objects by their place in a depth-first walk of the scene: roots in creation order,
/// a parent before its children, siblings in attachment order.
/// </summary>
internal static class HierarchyOrder
{
    internal static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        for (; depthA > depthB; depthA--) x = x.Parent!;
        for (; depthB > depthA; depthB--) y = y.Parent!;
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent is null) return x.Owner.CreationOrder.CompareTo(y.Owner.CreationOrder);
        return IndexAmongSiblings(x).CompareTo(IndexAmongSiblings(y));
    }

    private static int Depth(Transform node)
    {
        var depth = 0;
        for (var parent = node.Parent; parent is not null; parent = parent.Parent) depth++;
        return depth;
    }

    private static int IndexAmongSiblings(Transform node)
    {
        var siblings = node.Parent!.Children;
        for (var i = 0; i < siblings.Count; i++)
            if (siblings[i] == node) return i;
        return -1;
    }
}
