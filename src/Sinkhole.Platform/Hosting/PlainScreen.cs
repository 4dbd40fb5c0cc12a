using System.Numerics;
using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Hosting;

/// <summary>Builds the few screens the host shows by itself, without content: a panel, a text and a button.</summary>
internal static class PlainScreen
{
    // Above anything the game's content puts up.
    private const int OnTop = 10_000;

    /// <summary>A canvas over everything, kept across scene loads.</summary>
    internal static SceneObject Canvas(Runtime runtime, string name)
    {
        var root = runtime.CreateObject(name);
        root.AddComponent<Canvas>().SortOrder = OnTop;
        root.KeepAcrossSceneLoads();
        return root;
    }

    /// <summary>A coloured rectangle covering its parent.</summary>
    internal static SceneObject Backdrop(SceneObject parent, string name, Color color)
    {
        var backdrop = Placed(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.AddComponent<Image>().Color = color;
        return backdrop;
    }

    /// <summary>A coloured rectangle of <paramref name="size"/> whose <paramref name="anchor"/> point sits at the same point of its parent.</summary>
    internal static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var panel = Placed(parent, name, anchor, anchor, offset, size);
        panel.AddComponent<Image>().Color = color;
        return panel;
    }

    /// <summary>A text filling its parent.</summary>
    internal static Label Text(SceneObject parent, string name, float fontSize)
    {
        var label = Placed(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-32f, -16f)).AddComponent<Label>();
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>A button with a caption, doing <paramref name="click"/>.</summary>
    internal static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Action click)
    {
        var face = Panel(parent, name, anchor, offset, new Vector2(240f, 64f), new Color(0.24f, 0.48f, 0.88f, 1f));
        var button = face.AddComponent<Button>();
        button.Click.AddListener(click);
        Text(face, "Caption", 28f).Text = caption;
        return button;
    }

    private static SceneObject Placed(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 size)
    {
        var child = parent.CreateChild(name);
        var layout = child.AddComponent<Layout>();
        layout.AnchorMin = anchorMin;
        layout.AnchorMax = anchorMax;
        layout.Pivot = anchorMin == anchorMax ? anchorMin : new Vector2(0.5f, 0.5f);
        layout.Offset = offset;
        layout.Size = size;
        return child;
    }
}
