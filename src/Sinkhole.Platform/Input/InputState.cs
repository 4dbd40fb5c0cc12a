using System.Numerics;
using System.Text;

namespace Sinkhole.Platform.Input;

/// <summary>
/// Input as the devices (or a test) left it: the keyboard axes, keys, the on-screen joystick, the
/// pointer and typed text. Hosts inject between frames; the runtime clears the key edges at the
/// end of every frame.
/// </summary>
/// <remarks>
/// Pointer events and typed text wait in a queue until the interface takes them at the start of
/// the next frame, so nothing injected is lost, even from inside a frame. A key the interface
/// used (to move the focus, press a button, answer an ad or a dialog) is hidden from the game
/// until it is let go: the game reads it as up, and sees neither its press nor its release.
/// </remarks>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly float[] _axes = new float[2];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wentDown = new bool[KeyCount];
    private readonly bool[] _wentUp = new bool[KeyCount];
    private readonly bool[] _hidden = new bool[KeyCount];
    private readonly List<PointerEvent> _pointerEvents = [];
    private readonly StringBuilder _typed = new();

    internal InputState() { }

    /// <summary>The on-screen joystick kit, with axes of its own.</summary>
    public Joystick Joystick { get; } = new();

    /// <summary>The desktop's code (see <see cref="KeyNames"/>) of the first key that went down this frame, or null.</summary>
    public int? DeviceKeyPressed { get; private set; }

    /// <summary>The number (see <see cref="PadButtonNames"/>) of the first gamepad button that went down this frame, or null.</summary>
    public int? PadButtonPressed { get; private set; }

    /// <summary>Where the pointer is, in reference pixels; null until the host reports one.</summary>
    public Vector2? PointerPosition { get; private set; }

    /// <summary>True between a pointer press and its release.</summary>
    public bool IsPointerHeld { get; private set; }

    /// <summary>Pointer presses and releases waiting for the interface, oldest first.</summary>
    public IReadOnlyList<PointerEvent> PendingPointerEvents => _pointerEvents;

    /// <summary>The keyboard value of <see cref="AxisNames.Horizontal"/> or <see cref="AxisNames.Vertical"/>, −1..1.</summary>
    /// <exception cref="ArgumentException">The name is neither axis.</exception>
    public float Axis(string name) => _axes[AxisNames.IndexOf(name)];

    /// <summary>Sets a keyboard axis; the value is limited to −1..1 and stays until set again.</summary>
    /// <exception cref="ArgumentException">The name is neither axis.</exception>
    public void SetAxis(string name, float value) => _axes[AxisNames.IndexOf(name)] = AxisNames.Limit(value);

    /// <summary>True while the key is held down.</summary>
    public bool IsKeyHeld(Key key) => _held[(int)key] && !_hidden[(int)key];

    /// <summary>True when the key went down during this frame.</summary>
    public bool KeyWentDown(Key key) => _wentDown[(int)key] && !_hidden[(int)key];

    /// <summary>True when the key went up during this frame.</summary>
    public bool KeyWentUp(Key key) => _wentUp[(int)key] && !_hidden[(int)key];

    /// <summary>Presses a key; pressing a key that is already held changes nothing.</summary>
    public void PressKey(Key key)
    {
        if (_held[(int)key]) return;
        _held[(int)key] = true;
        _wentDown[(int)key] = true;
    }

    /// <summary>Releases a key; releasing a key that is not held changes nothing.</summary>
    public void ReleaseKey(Key key)
    {
        if (!_held[(int)key]) return;
        _held[(int)key] = false;
        _wentUp[(int)key] = !_hidden[(int)key];
        _hidden[(int)key] = false;
    }

    /// <summary>Reports the keyboard's auto-repeat of a held key: it counts as having gone down again this frame; ignored when the key is not held.</summary>
    public void RepeatKey(Key key)
    {
        if (_held[(int)key]) _wentDown[(int)key] = true;
    }

    /// <summary>Reports a key of the device by its code, for a key capture; the first one of a frame counts.</summary>
    public void PressDeviceKey(int code) => DeviceKeyPressed ??= code;

    /// <summary>Reports a gamepad button by its number, for a button capture; the first one of a frame counts.</summary>
    public void PressPadButton(int button) => PadButtonPressed ??= button;

    /// <summary>Moves the pointer without pressing or releasing it.</summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>Presses the pointer at a position; ignored while it is already held.</summary>
    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        if (IsPointerHeld) return;
        IsPointerHeld = true;
        _pointerEvents.Add(new PointerEvent(PointerAction.Down, position));
    }

    /// <summary>Releases the pointer at a position; ignored while it is not held.</summary>
    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        if (!IsPointerHeld) return;
        IsPointerHeld = false;
        _pointerEvents.Add(new PointerEvent(PointerAction.Up, position));
    }

    /// <summary>Text typed or pasted, for the focused text field; kept exactly as given.</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>True when the key went down during this frame, whether or not the game may see it.</summary>
    internal bool Pressed(Key key) => _wentDown[(int)key];

    /// <summary>Hides a key that went down or is held from the game until it is let go.</summary>
    internal void HideFromGame(Key key)
    {
        if (_held[(int)key] || _wentDown[(int)key]) _hidden[(int)key] = true;
    }

    /// <summary>Hides every key that went down or is held, as while an ad or a dialog covers the game.</summary>
    internal void HideAllFromGame()
    {
        for (var key = 0; key < KeyCount; key++) HideFromGame((Key)key);
    }

    /// <summary>Takes the queued text, leaving the queue empty; no allocation when nothing was typed.</summary>
    internal string TakeTypedText()
    {
        if (_typed.Length == 0) return string.Empty;
        var text = _typed.ToString();
        _typed.Clear();
        return text;
    }

    /// <summary>Takes the oldest queued pointer event; events queued meanwhile are taken in turn.</summary>
    internal bool TryTakePointerEvent(out PointerEvent pointerEvent)
    {
        if (_pointerEvents.Count == 0)
        {
            pointerEvent = default;
            return false;
        }
        pointerEvent = _pointerEvents[0];
        _pointerEvents.RemoveAt(0);
        return true;
    }

    /// <summary>Ends the frame: keys that went down or up stop counting as new; held keys stay held, hidden ones hidden until let go.</summary>
    internal void EndFrame()
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        (DeviceKeyPressed, PadButtonPressed) = (null, null);
        for (var key = 0; key < KeyCount; key++) _hidden[key] &= _held[key];
    }
}
