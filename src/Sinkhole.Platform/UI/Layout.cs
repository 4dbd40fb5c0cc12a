using System.Numerics;

namespace Sinkhole.Platform.UI;

/// <summary>
/// Places a widget's object in the rectangle of its parent (or of the canvas), in reference pixels.
/// </summary>
/// <remarks>
/// On each axis the anchors pick a span of the parent as fractions from its top-left corner. The
/// object's size is that span plus <see cref="Size"/> (so with both anchors at one point,
/// <see cref="Size"/> is the size itself). The point of the object at <see cref="Pivot"/> sits at
/// the same fraction of the span, moved by <see cref="Offset"/>. An object without a layout
/// covers its parent's rectangle. The transform's position plays no part in the interface.
/// </remarks>
public sealed class Layout : Component
{
    /// <summary>Top-left of the anchored span, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Bottom-right of the anchored span, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the object, as fractions of its own size, that the offset moves from.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Movement of the pivot from its anchored place, in reference pixels.</summary>
    public Vector2 Offset;

    /// <summary>Added to the anchored span, in reference pixels.</summary>
    public Vector2 Size = new(100f, 100f);

    /// <summary>The rectangle this layout gives inside <paramref name="parent"/>.</summary>
    public Rectangle PlaceWithin(Rectangle parent)
    {
        var (x, width) = PlaceAxis(parent.X, parent.Width, AnchorMin.X, AnchorMax.X, Pivot.X, Offset.X, Size.X);
        var (y, height) = PlaceAxis(parent.Y, parent.Height, AnchorMin.Y, AnchorMax.Y, Pivot.Y, Offset.Y, Size.Y);
        return new Rectangle(x, y, width, height);
    }

    /// <summary>
    /// The rectangle an object covers in reference pixels: a canvas covers the interface's bounds
    /// (the window round the frame); any other object is placed by its layout in its parent's
    /// rectangle, or covers it without one.
    /// </summary>
    public static Rectangle RectangleOf(SceneObject sceneObject)
    {
        var bounds = sceneObject.Runtime?.Interface.Bounds ?? ReferenceFrame.Bounds;
        if (sceneObject.GetComponent<Canvas>() is not null) return bounds;
        var parent = sceneObject.Transform.Parent;
        return Within(sceneObject, parent is null ? bounds : RectangleOf(parent.Owner));
    }

    /// <summary>The rectangle of an object that is not a canvas, given its parent's.</summary>
    internal static Rectangle Within(SceneObject sceneObject, Rectangle parent) =>
        sceneObject.GetComponent<Layout>()?.PlaceWithin(parent) ?? parent;

    private static (float Start, float Length) PlaceAxis(float parentStart, float parentLength, float anchorMin, float anchorMax, float pivot, float offset, float size)
    {
        var spanStart = parentStart + anchorMin * parentLength;
        var spanLength = (anchorMax - anchorMin) * parentLength;
        var length = spanLength + size;
        var pivotAt = spanStart + pivot * spanLength + offset;
        return (pivotAt - pivot * length, length);
    }
}
