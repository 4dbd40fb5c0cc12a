using System.Numerics;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop.Devices;

/// <summary>
/// The on-screen stick: a press that lands outside every button and text field puts its centre
/// there, dragging deflects it up to one radius, and the release lets it go. Positions are in
/// reference pixels.
/// </summary>
internal sealed class FloatingStick
{
    /// <summary>How far the knob travels from the centre, in reference pixels.</summary>
    internal const float Radius = 80f;

    private readonly List<Widget> _widgets = [];

    internal bool IsHeld { get; private set; }

    internal Vector2 Centre { get; private set; }

    /// <summary>Where the knob is drawn: under the pointer, or on the rim when the pointer went further.</summary>
    internal Vector2 Knob => Centre + new Vector2(Deflection.X, -Deflection.Y) * Radius;

    /// <summary>The stick's axes, right and up positive, within the unit circle.</summary>
    internal Vector2 Deflection { get; private set; }

    internal StickInput Input => new(Deflection, IsHeld);

    /// <summary>Takes a pointer press, unless it went to a control of the interface.</summary>
    internal void Press(UserInterface userInterface, Vector2 at)
    {
        if (IsHeld || IsOverControl(userInterface, at)) return;
        IsHeld = true;
        Centre = at;
        Deflection = Vector2.Zero;
    }

    internal void Drag(Vector2 to)
    {
        if (IsHeld) Deflection = StickMath.DragAxes(Centre, to, Radius);
    }

    internal void Release()
    {
        IsHeld = false;
        Deflection = Vector2.Zero;
    }

    private bool IsOverControl(UserInterface userInterface, Vector2 point)
    {
        var canvases = userInterface.Canvases;
        var over = false;
        for (var i = 0; i < canvases.Count && !over; i++)
        {
            canvases[i].CollectShownWidgets(_widgets);
            foreach (var widget in _widgets)
                over |= IsControl(widget) && widget.Rectangle.Contains(point);
            _widgets.Clear();
        }
        return over;
    }

    private static bool IsControl(Widget widget) =>
        widget is Button { Interactable: true } or TextField { Interactable: true };
}
