using Raylib_cs;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Desktop.Devices;

/// <summary>
/// The keys and gamepad buttons the game reads, as the profile binds them: the player's bindings
/// for steering, back, confirm, fullscreen and screenshots, and the fixed keys beside them (the
/// arrows, Tab, Space, Backspace, the keypad's Enter, and Start to pause). Rebuilt only when a
/// binding changes.
/// </summary>
internal sealed class ControlMap
{
    private static readonly KeyBinding[] FixedKeys =
    [
        new(KeyboardKey.KpEnter, Key.Enter),
        new(KeyboardKey.Backspace, Key.Backspace, Repeats: true),
        new(KeyboardKey.Space, Key.Space),
        new(KeyboardKey.Left, Key.Left, Repeats: true),
        new(KeyboardKey.Right, Key.Right, Repeats: true),
        new(KeyboardKey.Up, Key.Up, Repeats: true),
        new(KeyboardKey.Down, Key.Down, Repeats: true),
        new(KeyboardKey.Tab, Key.Tab, Repeats: true),
    ];

    private static readonly PadBinding[] FixedButtons = [new(GamepadButton.MiddleRight, Key.Pause)];

    /// <summary>The game's key for each action from the keyboard and from the gamepad, in the order of <see cref="ControlAction"/>; null where the window answers the action itself.</summary>
    private static readonly (Key? Keyboard, Key? Gamepad)[] GameKeys =
    [
        (Key.W, Key.Up), (Key.S, Key.Down), (Key.A, Key.Left), (Key.D, Key.Right),
        (Key.Escape, Key.Escape), (Key.Enter, Key.Enter), (null, null), (null, null),
    ];

    private readonly int[] _keys = new int[ControlBindings.Actions.Count];
    private readonly int[] _buttons = new int[ControlBindings.Actions.Count];
    private readonly List<KeyBinding> _keyBindings = [];
    private readonly List<PadBinding> _padBindings = [];

    internal ControlMap() => Array.Fill(_keys, -1);

    /// <summary>Every key the game reads; a game key bound twice is held while either is.</summary>
    internal IReadOnlyList<KeyBinding> Keys => _keyBindings;

    /// <summary>Every gamepad button the game reads.</summary>
    internal IReadOnlyList<PadBinding> Buttons => _padBindings;

    /// <summary>The key bound to an action.</summary>
    internal KeyboardKey KeyOf(ControlAction action) => (KeyboardKey)_keys[(int)action];

    /// <summary>The gamepad button bound to an action.</summary>
    internal GamepadButton ButtonOf(ControlAction action) => (GamepadButton)_buttons[(int)action];

    /// <summary>Takes the profile's bindings, rebuilding the lists when one changed.</summary>
    internal void Follow(PreferenceStore preferences)
    {
        var changed = false;
        // By index: a foreach over the list would allocate its enumerator every frame.
        for (var i = 0; i < ControlBindings.Actions.Count; i++)
        {
            var action = ControlBindings.Actions[i];
            changed |= Take(_keys, action, ControlBindings.Of(preferences, ControlDevice.Keyboard, action));
            changed |= Take(_buttons, action, ControlBindings.Of(preferences, ControlDevice.Gamepad, action));
        }
        if (changed) Rebuild();
    }

    private static bool Take(int[] bound, ControlAction action, int control)
    {
        if (bound[(int)action] == control) return false;
        bound[(int)action] = control;
        return true;
    }

    private void Rebuild()
    {
        _keyBindings.Clear();
        _keyBindings.AddRange(FixedKeys);
        _padBindings.Clear();
        _padBindings.AddRange(FixedButtons);
        foreach (var action in ControlBindings.Actions)
        {
            var (keyboard, gamepad) = GameKeys[(int)action];
            if (keyboard is { } key) _keyBindings.Add(new KeyBinding(KeyOf(action), key));
            if (gamepad is { } padKey) _padBindings.Add(new PadBinding(ButtonOf(action), padKey));
        }
    }
}
