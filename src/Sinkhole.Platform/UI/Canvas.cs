namespace Sinkhole.Platform.UI;

/// <summary>
/// The root of a piece of interface: the widgets in its tree are drawn when it runs. It covers
/// the whole reference frame.
/// </summary>
/// <remarks>
/// Canvases are drawn bottom to top: camera canvases before overlay ones, then by ascending
/// <see cref="SortOrder"/>, then in hierarchy order. A canvas inside another canvas's tree is a
/// canvas of its own: its widgets belong to it, not to the outer one.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>The sort order of the dialogs' canvases, above any a scene may hold; the ads' canvases are one above.</summary>
    public const int ServiceOrder = int.MaxValue - 1;

    /// <summary>Drawn over the 3D scene or on top of everything.</summary>
    public CanvasMode Mode = CanvasMode.Overlay;

    /// <summary>Higher orders are drawn later, on top, and receive the pointer first.</summary>
    public int SortOrder;

    /// <summary>
    /// Appends the shown widgets of this canvas to <paramref name="drawOrder"/>, bottom first:
    /// hierarchy order, and on one object, component order.
    /// </summary>
    public void CollectShownWidgets(List<Widget> drawOrder)
    {
        if (IsRunning) WidgetTree.CollectShown(Transform, drawOrder, isCanvasRoot: true);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Runtime.Interface.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Runtime.Interface.Remove(this);
}
