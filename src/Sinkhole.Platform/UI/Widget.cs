namespace Sinkhole.Platform.UI;

/// <summary>
/// Something drawn on a canvas. A widget is shown while it runs (enabled, its object active in
/// the hierarchy) and the canvas it belongs to runs too.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>The nearest canvas on this object or above it, or null when there is none.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
            {
                var canvas = node.Owner.GetComponent<Canvas>();
                if (canvas is not null) return canvas;
            }
            return null;
        }
    }

    /// <summary>True when the widget is drawn.</summary>
    public bool IsShown => IsRunning && Canvas is { IsRunning: true };

    /// <summary>The rectangle the widget covers, in reference pixels.</summary>
    public Rectangle Rectangle => Layout.RectangleOf(Owner);

    /// <summary>True when the pointer can reach this widget (it must also be shown).</summary>
    internal virtual bool AcceptsPointer => false;

    /// <summary>True when the widget is shown and takes the pointer.</summary>
    internal bool IsUsable => AcceptsPointer && IsShown;
}
