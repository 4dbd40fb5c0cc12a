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
    private readonly List<DeviceAction> _actions = [];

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

    /// <summary>Writes everything the devices left for this frame, for a replay to put back with <see cref="ReadFrame"/>.</summary>
    internal void WriteFrame(BinaryWriter writer)
    {
        writer.Write(_axes[0]);
        writer.Write(_axes[1]);
        writer.Write(Joystick.IsAnyInputHeld);
        writer.Write(Joystick.Axis(AxisNames.Horizontal));
        writer.Write(Joystick.Axis(AxisNames.Vertical));
        writer.Write(Bits(_held));
        writer.Write(Bits(_wentDown));
        writer.Write(Bits(_wentUp));
        writer.Write(Bits(_hidden));
        writer.Write(DeviceKeyPressed ?? -1);
        writer.Write(PadButtonPressed ?? -1);
        writer.Write(PointerPosition.HasValue);
        writer.Write(PointerPosition?.X ?? 0f);
        writer.Write(PointerPosition?.Y ?? 0f);
        writer.Write(IsPointerHeld);
        writer.Write(_pointerEvents.Count);
        foreach (var pointerEvent in _pointerEvents)
        {
            writer.Write((byte)pointerEvent.Action);
            writer.Write(pointerEvent.Position.X);
            writer.Write(pointerEvent.Position.Y);
        }
        writer.Write(_typed.ToString());
        writer.Write(_actions.Count);
        foreach (var action in _actions)
        {
            writer.Write(action.ObjectIndex);
            writer.Write(action.Text is not null);
            writer.Write(action.Text ?? "");
        }
    }

    /// <summary>What the devices did to the interface directly since the last frame, oldest first.</summary>
    internal IReadOnlyList<DeviceAction> Actions => _actions;

    internal void Note(DeviceAction action) => _actions.Add(action);

    /// <summary>Puts back a frame written by <see cref="WriteFrame"/>, whatever the devices left.</summary>
    internal void ReadFrame(BinaryReader reader)
    {
        _axes[0] = reader.ReadSingle();
        _axes[1] = reader.ReadSingle();
        var stickHeld = reader.ReadBoolean();
        var (horizontal, vertical) = (reader.ReadSingle(), reader.ReadSingle());
        if (stickHeld) Joystick.Hold(horizontal, vertical);
        else Joystick.Release();
        SetBits(_held, reader.ReadInt32());
        SetBits(_wentDown, reader.ReadInt32());
        SetBits(_wentUp, reader.ReadInt32());
        SetBits(_hidden, reader.ReadInt32());
        DeviceKeyPressed = reader.ReadInt32() is var key and >= 0 ? key : null;
        PadButtonPressed = reader.ReadInt32() is var button and >= 0 ? button : null;
        var hasPointer = reader.ReadBoolean();
        var pointer = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        PointerPosition = hasPointer ? pointer : null;
        IsPointerHeld = reader.ReadBoolean();
        _pointerEvents.Clear();
        for (var count = reader.ReadInt32(); count > 0; count--)
            _pointerEvents.Add(new PointerEvent((PointerAction)reader.ReadByte(), new Vector2(reader.ReadSingle(), reader.ReadSingle())));
        _typed.Clear().Append(reader.ReadString());
        _actions.Clear();
        for (var count = reader.ReadInt32(); count > 0; count--)
        {
            var (index, isText, text) = (reader.ReadInt32(), reader.ReadBoolean(), reader.ReadString());
            _actions.Add(new DeviceAction(index, isText ? text : null));
        }
    }

    private static int Bits(bool[] keys)
    {
        var bits = 0;
        for (var key = 0; key < keys.Length; key++)
            if (keys[key]) bits |= 1 << key;
        return bits;
    }

    private static void SetBits(bool[] keys, int bits)
    {
        for (var key = 0; key < keys.Length; key++) keys[key] = (bits & (1 << key)) != 0;
    }

    /// <summary>Ends the frame: keys that went down or up stop counting as new; held keys stay held, hidden ones hidden until let go.</summary>
    internal void EndFrame()
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        _actions.Clear();
        (DeviceKeyPressed, PadButtonPressed) = (null, null);
        for (var key = 0; key < KeyCount; key++) _hidden[key] &= _held[key];
    }
}
