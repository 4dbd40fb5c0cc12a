using System.Numerics;
using Sinkhole.Platform.Input;

namespace Sinkhole.Platform.UI;

/// <summary>
/// The interface of a runtime: its running canvases in draw order, pointer routing to buttons
/// and text fields, the text focus and the button focus of the keyboard and the gamepad.
/// </summary>
/// <remarks>
/// At the start of every frame the queued pointer events go, in order, to the top-most shown
/// widget that takes the pointer under them: the one on the canvas drawn last, and on it the one
/// drawn last; a button is pressed, a text field focused. Then the hover is updated, typed text
/// and editing keys reach the focused field, and the focus keys move or press the focused button.
/// While an ad or a dialog is up the back key answers it, and the game sees no key at all.
/// Event handlers run with the engine's fault reporting, like component steps.
/// </remarks>
public sealed class UserInterface
{
    private static readonly Action<Component> PressStep = static c => ((Button)c).Press.Invoke();
    private static readonly Action<Component> ReleaseStep = static c => ((Button)c).Release.Invoke();
    private static readonly Action<Component> ClickStep = static c => ((Button)c).Click.Invoke();
    private static readonly Action<Component> ChangedStep = static c => ((TextField)c).Changed.Invoke();
    private static readonly Action<Component> SubmitStep = static c => ((TextField)c).Submit.Invoke();

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = [];
    private Button? _pressed;
    private Button? _hovered;
    private TextField? _focused;
    private Vector2? _lastPointer;
    private (ControlDevice Device, Action<int?> Done)? _capture;

    internal UserInterface(Runtime runtime)
    {
        _runtime = runtime;
        Navigator = new FocusNavigator(this);
    }

    /// <summary>
    /// What every canvas covers, in reference pixels: the reference frame until the window tells
    /// its shape, then the whole window round the frame (see <see cref="ReferenceFrame.Covering"/>).
    /// </summary>
    public Rectangle Bounds { get; set; } = ReferenceFrame.Bounds;

    /// <summary>The running canvases in draw order, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The running canvas drawn last, or null when none runs.</summary>
    public Canvas? TopCanvas => Canvases.Count == 0 ? null : _canvases[^1];

    /// <summary>The button held down by the pointer (or by <see cref="Press"/>), or null.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>The text field that typed text goes to, or null; a field loses the focus when hidden or made non-interactable.</summary>
    public TextField? FocusedField => _focused is { IsUsable: true } ? _focused : null;

    /// <summary>The button the keyboard and the gamepad press, on the screen in use; null when no screen is up.</summary>
    public Button? FocusedButton => Navigator.Focused;

    /// <summary>The screen the focus keys walk: the top-most shown focus scope, or null.</summary>
    public FocusScope? FocusedScope => Navigator.Scope;

    /// <summary>True while the focus is to be drawn: after a focus key, until the pointer moves.</summary>
    public bool ShowsFocus { get; internal set; } = true;

    /// <summary>
    /// The focused button while the focus is to be drawn and nothing shown above it covers its
    /// middle (a loading screen, say): the button the focus ring goes round, or null.
    /// </summary>
    public Button? RingedButton => ShowsFocus && FocusedButton is { } button && IsOnTop(button) ? button : null;

    /// <summary>True while a key or button capture waits for the player.</summary>
    public bool IsCapturing => _capture is not null;

    /// <summary>
    /// Hands the next key (or gamepad button) the player presses to <paramref name="done"/>, at
    /// the start of a frame; Escape hands it null. Meanwhile the focus keys do nothing and the
    /// game sees no key.
    /// </summary>
    public void CaptureNext(ControlDevice device, Action<int?> done) => _capture = (device, done);

    internal FocusNavigator Navigator { get; }

    /// <summary>The top-most shown widget of any kind whose rectangle holds the point (reference pixels), or null.</summary>
    public Widget? WidgetAt(Vector2 point) => TopAt(point, pointerTargetsOnly: false);

    /// <summary>
    /// Presses a button as the pointer would, firing its <see cref="Button.Press"/>; a button
    /// already pressed is released first, without a click. Returns false, doing nothing, when
    /// the button is not shown or not interactable.
    /// </summary>
    public bool Press(Button button)
    {
        if (!button.IsUsable) return false;
        if (_pressed is not null) ReleasePressed(clicks: false);
        _pressed = button;
        button.IsPressed = true;
        _runtime.Schedule.Call(button, PressStep);
        return true;
    }

    /// <summary>
    /// Releases the pressed button: its <see cref="Button.Release"/>, then its
    /// <see cref="Button.Click"/> when it is still shown and interactable. Returns whether it
    /// was clicked; false, doing nothing, when it is not the pressed button.
    /// </summary>
    public bool Release(Button button) => _pressed == button && ReleasePressed(clicks: button.IsUsable);

    /// <summary>Presses and releases a button: Press, Release, Click. Returns whether it was clicked.</summary>
    public bool Click(Button button)
    {
        _runtime.NoteDeviceAction(button.Owner, text: null);
        return Press(button) && Release(button);
    }

    /// <summary>Gives a text field the focus; returns false, doing nothing, when it is not shown or not interactable.</summary>
    public bool Focus(TextField field)
    {
        if (!field.IsUsable) return false;
        _focused = field;
        return true;
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void DispatchInput()
    {
        var input = _runtime.Input;
        var modal = _runtime.Services.IsModal;
        if (modal) LetGoBeneathTheOverlay();
        while (input.TryTakePointerEvent(out var pointerEvent)) Route(pointerEvent);
        UpdateHover(input.PointerPosition);
        HideFocusWhenThePointerMoves(input.PointerPosition);
        Navigator.FollowScope();
        EditFocusedField(input);
        if (_capture is { } capture)
        {
            Capture(input, capture.Device, capture.Done);
            input.HideAllFromGame();
            return;
        }
        Navigator.Update(input);
        if (!modal) return;
        if (input.Pressed(Key.Escape)) _runtime.Overlay.Back();
        input.HideAllFromGame();
    }

    private void Capture(InputState input, ControlDevice device, Action<int?> done)
    {
        var taken = input.DeviceKeyPressed == KeyNames.Escape ? null
            : device == ControlDevice.Keyboard ? input.DeviceKeyPressed : input.PadButtonPressed;
        if (taken is null && input.DeviceKeyPressed != KeyNames.Escape) return;
        _capture = null;
        done(taken);
    }

    /// <summary>A press that an ad or a dialog cut short clicks nothing when it is let go after it.</summary>
    private void LetGoBeneathTheOverlay()
    {
        if (_pressed?.Canvas is not { SortOrder: >= Canvas.ServiceOrder }) ReleasePressedWithoutClick();
    }

    private void ReleasePressedWithoutClick()
    {
        if (_pressed is not null) ReleasePressed(clicks: false);
    }

    private void HideFocusWhenThePointerMoves(Vector2? pointer)
    {
        if (pointer != _lastPointer && _lastPointer is not null) ShowsFocus = false;
        _lastPointer = pointer;
    }

    private void Route(PointerEvent pointerEvent)
    {
        var target = TopAt(pointerEvent.Position, pointerTargetsOnly: true);
        if (pointerEvent.Action == PointerAction.Down)
        {
            _focused = target as TextField;
            if (target is Button button) Press(button);
        }
        else if (_pressed is not null)
        {
            ReleasePressed(clicks: target == _pressed);
        }
    }

    private bool ReleasePressed(bool clicks)
    {
        var button = _pressed!;
        _pressed = null;
        button.IsPressed = false;
        if (button.IsDestroyed) return false;
        _runtime.Schedule.Call(button, ReleaseStep);
        if (clicks) _runtime.Schedule.Call(button, ClickStep);
        return clicks;
    }

    private void UpdateHover(Vector2? pointer)
    {
        var hovered = pointer is { } point ? TopAt(point, pointerTargetsOnly: true) as Button : null;
        if (hovered == _hovered) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = hovered;
        if (hovered is not null) hovered.IsHovered = true;
    }

    private void EditFocusedField(InputState input)
    {
        var typed = input.TakeTypedText();
        var field = _focused = FocusedField;
        if (field is null) return;
        var changed = field.Insert(typed);
        if (input.Pressed(Key.Backspace)) changed |= field.DeleteBackward();
        if (input.Pressed(Key.Left)) field.MoveCaretBack();
        if (input.Pressed(Key.Right)) field.MoveCaretForward();
        if (changed) _runtime.Schedule.Call(field, ChangedStep);
        if (input.Pressed(Key.Enter)) _runtime.Schedule.Call(field, SubmitStep);
    }

    private bool IsOnTop(Button button)
    {
        var area = button.Rectangle;
        var top = TopAt(new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f), pointerTargetsOnly: false);
        return top is not null && top.Transform.IsWithin(button.Transform);
    }

    private Widget? TopAt(Vector2 point, bool pointerTargetsOnly)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = WidgetTree.TopAt(_canvases[i].Transform, Bounds, point, pointerTargetsOnly, isCanvasRoot: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Settles the draw order on use, as sort orders are plain settings that may change at any
    /// time. The list is short and nearly always in order already, which an insertion sort
    /// passes over in one sweep without allocating.
    /// </summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i;
            for (; j > 0 && DrawsAfter(_canvases[j - 1], canvas); j--) _canvases[j] = _canvases[j - 1];
            _canvases[j] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas x, Canvas y)
    {
        if (x.Mode != y.Mode) return y.Mode == CanvasMode.Camera;
        if (x.SortOrder != y.SortOrder) return x.SortOrder > y.SortOrder;
        return HierarchyOrder.Compare(x.Transform, y.Transform) > 0;
    }
}
