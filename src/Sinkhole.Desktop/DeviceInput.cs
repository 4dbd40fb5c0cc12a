using System.Numerics;
using System.Text;
using Raylib_cs;
using Sinkhole.Desktop.Devices;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Services;

namespace Sinkhole.Desktop;

/// <summary>
/// Feeds keyboard, mouse, touch and gamepad into a runtime's input, once per frame before the
/// runtime steps. Movement keys, the gamepad's left stick and the on-screen stick all drive the
/// joystick kit. While an ad or a dialog is up,
/// the game gets nothing: clicks and Escape answer the ad or dialog instead.
/// </summary>
internal sealed class DeviceInput
{
    private const int Gamepad = 0;
    private const float GamepadDeadZone = 0.2f;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PointerControl = KeyCount;

    /// <summary>Where the game is told the pointer is while a modal covers it: over no widget, so a press it cut short clicks nothing.</summary>
    private static readonly Vector2 Nowhere = new(-1e6f, -1e6f);

    private readonly ModalAnswers _modal;
    private readonly InputGate _gate = new(KeyCount + 1);
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysRepeated = new bool[KeyCount];
    private readonly StringBuilder _typed = new();
    private bool _devicePointerHeld;
    private bool _gamePointerHeld;

    /// <param name="stick">The on-screen stick the pointer drives.</param>
    /// <param name="modal">What answers the ads and dialogs while they are up.</param>
    internal DeviceInput(FloatingStick stick, ModalAnswers modal)
    {
        Stick = stick;
        _modal = modal;
    }

    /// <summary>The on-screen stick, for the interface to draw.</summary>
    internal FloatingStick Stick { get; }

    internal void Poll(Runtime runtime)
    {
        var input = runtime.Input;
        var modal = runtime.Services.IsModal;
        if (modal && Raylib.IsKeyPressed(KeyboardKey.Escape)) ModalAnswers.Escape(runtime.Services);
        PollKeys(input, modal);
        var keys = MovementKeys.Read(input, typing: runtime.Interface.FocusedField is not null);
        input.SetAxis(AxisNames.Horizontal, keys.Axes.X);
        input.SetAxis(AxisNames.Vertical, keys.Axes.Y);
        PollPointer(runtime, modal);
        PollTyping(input, modal);
        Feed(input.Joystick, modal ? StickInput.None : keys + GamepadStick() + Stick.Input);
    }

    private void PollKeys(InputState input, bool modal)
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
            if (_gate.Passes(key, _keysDown[key], modal)) input.PressKey((Key)key);
            else input.ReleaseKey((Key)key);
            if (_keysRepeated[key]) input.RepeatKey((Key)key);
        }
    }

    private void PollPointer(Runtime runtime, bool modal)
    {
        var position = WindowPointer.ToReference(Raylib.GetMousePosition(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (position is not { } at) return;
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        if (modal) AnswerModal(runtime.Services, at, held);
        _devicePointerHeld = held;
        PointGame(runtime, modal ? Nowhere : at, _gate.Passes(PointerControl, held, modal));
    }

    private void AnswerModal(ServiceHub services, Vector2 at, bool held)
    {
        if (held && !_devicePointerHeld) _modal.PointerDown(services, at);
        else if (!held && _devicePointerHeld) _modal.PointerUp(services, at);
    }

    private void PointGame(Runtime runtime, Vector2 at, bool held)
    {
        var input = runtime.Input;
        input.MovePointer(at);
        if (held == _gamePointerHeld)
        {
            if (held) Stick.Drag(at);
            return;
        }
        _gamePointerHeld = held;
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
