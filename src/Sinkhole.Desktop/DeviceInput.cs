using System.Numerics;
using System.Text;
using Raylib_cs;
using Sinkhole.Desktop.Devices;
using Sinkhole.Game.Autoplay;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;

namespace Sinkhole.Desktop;

/// <summary>
/// Feeds keyboard, mouse, touch and gamepad into a runtime's input, once per frame before the
/// runtime steps. Movement keys, the gamepad's left stick and the on-screen stick all drive the
/// joystick kit; with an autoplayer, the bot plays on top of them.
/// </summary>
internal sealed class DeviceInput
{
    private const int Gamepad = 0;
    private const float GamepadDeadZone = 0.2f;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Autoplayer? _autoplayer;
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysRepeated = new bool[KeyCount];
    private readonly StringBuilder _typed = new();
    private bool _pointerHeld;

    internal DeviceInput(Autoplayer? autoplayer = null) => _autoplayer = autoplayer;

    /// <summary>The on-screen stick, for the interface to draw.</summary>
    internal FloatingStick Stick { get; } = new();

    internal void Poll(Runtime runtime)
    {
        var input = runtime.Input;
        PollKeys(input);
        var keys = MovementKeys.Read(input, typing: runtime.Interface.FocusedField is not null);
        input.SetAxis(AxisNames.Horizontal, keys.Axes.X);
        input.SetAxis(AxisNames.Vertical, keys.Axes.Y);
        PollPointer(runtime);
        PollTyping(input);
        Feed(input.Joystick, keys + GamepadStick() + Stick.Input);
        _autoplayer?.Drive(runtime, Raylib.GetFrameTime());
    }

    private void PollKeys(InputState input)
    {
        Array.Clear(_keysDown);
        Array.Clear(_keysRepeated);
        foreach (var binding in KeyBinding.All)
        {
            _keysDown[(int)binding.Game] |= Raylib.IsKeyDown(binding.Device);
            _keysRepeated[(int)binding.Game] |= binding.Repeats && Raylib.IsKeyPressedRepeat(binding.Device);
        }
        for (var key = 0; key < KeyCount; key++)
        {
            if (_keysDown[key]) input.PressKey((Key)key);
            else input.ReleaseKey((Key)key);
            if (_keysRepeated[key]) input.RepeatKey((Key)key);
        }
    }

    private void PollPointer(Runtime runtime)
    {
        var position = WindowPointer.ToReference(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (position is not { } at) return;
        var input = runtime.Input;
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        input.MovePointer(at);
        if (held == _pointerHeld)
        {
            if (held) Stick.Drag(at);
            return;
        }
        _pointerHeld = held;
        if (held)
        {
            input.PointerDown(at);
            Stick.Press(runtime.Interface, at);
        }
        else
        {
            input.PointerUp(at);
            Stick.Release();
        }
    }

    private void PollTyping(InputState input)
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            if (Rune.IsValid(codepoint)) _typed.Append(new Rune(codepoint));
        if (PastePressed()) _typed.Append(PastedText.ForOneLine(Raylib.GetClipboardText_() ?? ""));
        if (_typed.Length == 0) return;
        input.Type(_typed.ToString());
        _typed.Clear();
    }

    private static bool PastePressed()
    {
        var command = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ||
                      Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        return command && Raylib.IsKeyPressed(KeyboardKey.V);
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
