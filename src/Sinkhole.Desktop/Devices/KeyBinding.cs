using Raylib_cs;
using Sinkhole.Platform.Input;

namespace Sinkhole.Desktop.Devices;

/// <summary>A keyboard key of the window and the game's key it stands for.</summary>
/// <param name="Device">The key as raylib names it.</param>
/// <param name="Game">The key as the game reads it.</param>
/// <param name="Repeats">True when the keyboard's auto-repeat counts as pressing it again (editing keys).</param>
internal readonly record struct KeyBinding(KeyboardKey Device, Key Game, bool Repeats = false)
{
    /// <summary>Every key the game reads; a game key bound twice is held while either is.</summary>
    internal static readonly KeyBinding[] All =
    [
        new(KeyboardKey.Escape, Key.Escape),
        new(KeyboardKey.Enter, Key.Enter),
        new(KeyboardKey.KpEnter, Key.Enter),
        new(KeyboardKey.Backspace, Key.Backspace, Repeats: true),
        new(KeyboardKey.Space, Key.Space),
        new(KeyboardKey.Left, Key.Left, Repeats: true),
        new(KeyboardKey.Right, Key.Right, Repeats: true),
        new(KeyboardKey.Up, Key.Up, Repeats: true),
        new(KeyboardKey.Down, Key.Down, Repeats: true),
        new(KeyboardKey.W, Key.W),
        new(KeyboardKey.A, Key.A),
        new(KeyboardKey.S, Key.S),
        new(KeyboardKey.D, Key.D),
        new(KeyboardKey.F11, Key.F11),
        new(KeyboardKey.Tab, Key.Tab, Repeats: true),
    ];
}
