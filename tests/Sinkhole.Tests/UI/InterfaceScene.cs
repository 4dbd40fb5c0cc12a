using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

/// <summary>A live runtime with helpers to lay out canvases and buttons and to drive the pointer.</summary>
internal sealed class InterfaceScene : IDisposable
{
    public Runtime Runtime { get; } = new(new RuntimeOptions { ThrowOnComponentFault = true });

    /// <summary>Every button event, as "name.Event", in the order fired.</summary>
    public List<string> Events { get; } = [];

    public UserInterface Interface => Runtime.Interface;

    public Canvas AddCanvas(string name, int sortOrder = 0, CanvasMode mode = CanvasMode.Overlay)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Mode = mode;
        return canvas;
    }

    public Button AddButton(SceneObject parent, string name, Rectangle area)
    {
        var sceneObject = Place(parent, name, area);
        var button = sceneObject.AddComponent<Button>();
        button.Press.AddListener(() => Events.Add($"{name}.Press"));
        button.Release.AddListener(() => Events.Add($"{name}.Release"));
        button.Click.AddListener(() => Events.Add($"{name}.Click"));
        return button;
    }

    /// <summary>A child of <paramref name="parent"/> laid out at <paramref name="area"/> of the parent's rectangle.</summary>
    public static SceneObject Place(SceneObject parent, string name, Rectangle area)
    {
        var child = parent.CreateChild(name);
        var layout = child.AddComponent<Layout>();
        layout.AnchorMin = layout.AnchorMax = layout.Pivot = Vector2.Zero;
        layout.Offset = new Vector2(area.X, area.Y);
        layout.Size = new Vector2(area.Width, area.Height);
        return child;
    }

    public void Down(Vector2 at)
    {
        Runtime.Input.PointerDown(at);
        Runtime.Step(0.02f);
    }

    public void Up(Vector2 at)
    {
        Runtime.Input.PointerUp(at);
        Runtime.Step(0.02f);
    }

    public void Tap(Vector2 at)
    {
        Down(at);
        Up(at);
    }

    public void Dispose() => Runtime.Dispose();
}
