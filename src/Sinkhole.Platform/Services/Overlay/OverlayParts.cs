using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Services.Overlay;

/// <summary>The widgets the ad screens and dialogs are made of, each placed by a rectangle in its parent's.</summary>
internal static class OverlayParts
{
    /// <summary>Far enough past the reference frame to cover the bars of any window.</summary>
    internal static readonly Rectangle BeyondTheWindow = new(-4000f, -4000f, ReferenceFrame.Width + 8000f, ReferenceFrame.Height + 8000f);

    /// <summary>A root canvas that stays across scene loads, drawn at <paramref name="sortOrder"/>.</summary>
    internal static SceneObject Canvas(Runtime runtime, string name, int sortOrder)
    {
        var root = runtime.CreateObject(name);
        root.KeepAcrossSceneLoads();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>
    /// The reference frame on <paramref name="canvas"/>, centred in the window as the scenes' frame
    /// is, for the parts to be placed in: the canvas itself reaches over the whole window.
    /// </summary>
    internal static SceneObject Frame(SceneObject canvas)
    {
        var frame = canvas.CreateChild("Frame");
        frame.AddComponent<Layout>().Size = new(ReferenceFrame.Width, ReferenceFrame.Height);
        return frame;
    }

    /// <summary>An empty object covering <paramref name="area"/> of its parent.</summary>
    internal static SceneObject Box(SceneObject parent, string name, Rectangle area)
    {
        var box = parent.CreateChild(name);
        var layout = box.AddComponent<Layout>();
        (layout.AnchorMin, layout.AnchorMax, layout.Pivot) = (default, default, default);
        Place(box, area);
        return box;
    }

    /// <summary>Moves a box made by <see cref="Box"/>.</summary>
    internal static void Place(SceneObject box, Rectangle area)
    {
        var layout = box.GetComponent<Layout>()!;
        layout.Offset = new(area.X, area.Y);
        layout.Size = new(area.Width, area.Height);
    }

    internal static Image Fill(SceneObject parent, string name, Rectangle area, Color colour, bool rounded = false)
    {
        var image = Box(parent, name, area).AddComponent<Image>();
        image.Color = colour;
        if (rounded) image.Sprite = Plate;
        return image;
    }

    internal static Image Disc(SceneObject parent, string name, float centreX, float centreY, float radius, Color colour)
    {
        var image = Fill(parent, name, new Rectangle(centreX - radius, centreY - radius, 2f * radius, 2f * radius), colour);
        image.Elliptical = true;
        return image;
    }

    internal static Label Text(SceneObject parent, string name, Rectangle area, string text, float size, Color colour, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Box(parent, name, area).AddComponent<Label>();
        (label.Text, label.FontSize, label.Color, label.Alignment) = (text, size, colour, alignment);
        return label;
    }

    /// <summary>A button with a rounded plate of <paramref name="plate"/> and its caption.</summary>
    internal static Button Button(SceneObject parent, string name, Rectangle area, string caption, float size, Color plate, Color ink, Action clicked)
    {
        var box = Box(parent, name, area);
        var image = box.AddComponent<Image>();
        (image.Color, image.Sprite) = (plate, Plate);
        var button = box.AddComponent<Button>();
        button.Click.AddListener(clicked);
        Text(box, "Caption", new Rectangle(0f, 0f, area.Width, area.Height), caption, size, ink);
        return button;
    }

    /// <summary>The name of the plate sprite: a rounded rectangle until the game paints one.</summary>
    private static readonly Sprite Plate = new("Plate");
}
