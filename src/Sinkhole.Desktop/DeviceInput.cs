using System.Numerics;
using System.Text;
using Raylib_cs;
using Sinkhole.Desktop.Devices;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;

namespace Sinkhole.Desktop;

/// <summary>
/// Feeds keyboard, mouse, touch and gamepad into a runtime's input, once per frame before the
/// runtime steps. Movement keys, the gamepad's left stick and the on-screen stick all drive the
/// joystick kit; the gamepad's buttons stand for keys, and while a screen of buttons is up its
/// left stick moves the focus as the arrows do. While an ad or a dialog is up, the joystick kit
/// rests and the interface keeps the keys from the game. A key or a click pressed and released
/// between two frames counts as a press and a release in the next one.
/// </summary>
internal sealed class DeviceInput
{
    private const int Gamepad = 0;
    private const float GamepadDeadZone = 0.2f;

    /// <summary>Raylib's key codes all lie below this.</summary>
    private const int DeviceKeyCount = 512;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly GameKeys _keys = new();
    private readonly GamePointer _pointer;
    private readonly StickFlicks _flicks = new();
    private readonly ControlMap _controls = new();
    private readonly bool[] _devicePressed = new bool[DeviceKeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysRepeated = new bool[KeyCount];
    private readonly StringBuilder _typed = new();

    /// <param name="stick">The on-screen stick the pointer drives.</param>
    internal DeviceInput(FloatingStick stick)
    {
        Stick = stick;
        _pointer = new GamePointer(stick);
    }

    /// <summary>The on-screen stick, for the interface to draw.</summary>
    internal FloatingStick Stick { get; }

    /// <summary>The bindings in use.</summary>
    internal ControlMap Controls => _controls;

    internal void Poll(Runtime runtime)
    {
        var input = runtime.Input;
        var modal = runtime.Services.IsModal;
        _controls.Follow(runtime.Preferences);
        TakeKeyPresses(input);
        var pad = GamepadStick();
        PollKeys(input, runtime.Interface.FocusedScope is not null ? pad : StickInput.None);
        var keys = modal ? StickInput.None : MovementKeys.Read(input, typing: runtime.Interface.FocusedField is not null);
        input.SetAxis(AxisNames.Horizontal, keys.Axes.X);
        input.SetAxis(AxisNames.Vertical, keys.Axes.Y);
        PollPointer(runtime, modal);
        PollTyping(input, modal);
        Feed(input.Joystick, modal ? StickInput.None : keys + pad + Stick.Input);
    }

    /// <summary>True when the key went down since the frame before the last poll, even if it is up again.</summary>
    internal bool WasPressed(KeyboardKey key) => (uint)key < DeviceKeyCount && _devicePressed[(int)key];

    /// <summary>True when the bound key or gamepad button of <paramref name="action"/> went down since the last poll.</summary>
    internal bool WasPressed(ControlAction action) =>
        WasPressed(_controls.KeyOf(action)) || Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonPressed(Gamepad, _controls.ButtonOf(action));

    /// <summary>
    /// Empties raylib's queue of the keys pressed since the last frame, which keeps a key even when
    /// it was let go again; the first key and the first gamepad button pressed go to the input by
    /// their codes, for a capture.
    /// </summary>
    private void TakeKeyPresses(InputState input)
    {
        Array.Clear(_devicePressed);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key >= DeviceKeyCount) continue;
            _devicePressed[key] = true;
            input.PressDeviceKey(key);
        }
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        for (var button = 1; button <= PadButtonNames.Last; button++)
            if (Raylib.IsGamepadButtonPressed(Gamepad, (GamepadButton)button)) input.PressPadButton(button);
    }

    /// <param name="input">The game's input.</param>
    /// <param name="focusStick">The gamepad stick when it moves the focus, else none.</param>
    private void PollKeys(InputState input, StickInput focusStick)
    {
        Array.Clear(_keysPressed);
        Array.Clear(_keysDown);
        Array.Clear(_keysRepeated);
        var keys = _controls.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            var binding = keys[i];
            var key = (int)binding.Game;
            _keysPressed[key] |= WasPressed(binding.Device);
            _keysDown[key] |= Raylib.IsKeyDown(binding.Device);
            _keysRepeated[key] |= binding.Repeats && Raylib.IsKeyPressedRepeat(binding.Device);
        }
        PollPad(focusStick);
        for (var key = 0; key < KeyCount; key++)
        {
            _keys.Feed(input, (Key)key, _keysPressed[key], _keysDown[key]);
            if (_keysRepeated[key]) input.RepeatKey((Key)key);
        }
    }

    private void PollPad(StickInput focusStick)
    {
        var (arrow, repeated) = _flicks.Read(focusStick.Axes, Raylib.GetFrameTime());
        if (arrow is { } held)
        {
            _keysDown[(int)held] = true;
            _keysRepeated[(int)held] |= repeated;
        }
        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        var buttons = _controls.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var binding = buttons[i];
            var key = (int)binding.Game;
            _keysPressed[key] |= Raylib.IsGamepadButtonPressed(Gamepad, binding.Device);
            _keysDown[key] |= Raylib.IsGamepadButtonDown(Gamepad, binding.Device);
        }
    }

    private void PollPointer(Runtime runtime, bool modal)
    {
        var pressed = MouseButtonHook.TakePress(MouseButton.Left);
        var position = WindowPointer.ToReference(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (position is not { } at) return;
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        _pointer.Feed(runtime, at, pressed, held, modal, moved: Raylib.GetMouseDelta() != Vector2.Zero);
    }

    private void PollTyping(InputState input, bool modal)
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (Rune.IsValid(codepoint)) _typed.Append(new Rune(codepoint));
        if (modal)
        {
            _typed.Clear();
            return;
        }
        if (PastePressed()) _typed.Append(PastedText.ForOneLine(Raylib.GetClipboardText_() ?? ""));
        if (_typed.Length == 0) return;
        input.Type(_typed.ToString());
        _typed.Clear();
    }

    private bool PastePressed()
    {
        var command = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ||
                      Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        return command && WasPressed(KeyboardKey.V);
    }

    private static StickInput GamepadStick()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad)) return StickInput.None;
        var raw = new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
        return StickMath.DeadZoned(raw, GamepadDeadZone);
    }

    private static void Feed(Joystick joystick, StickInput stick)
    {
        if (!stick.IsHeld)
        {
            joystick.Release();
            return;
        }
        var axes = stick.Limited;
        joystick.Hold(axes.X, axes.Y);
    }
}
