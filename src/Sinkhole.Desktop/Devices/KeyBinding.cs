using Raylib_cs;
using Sinkhole.Platform.Input;

namespace Sinkhole.Desktop.Devices;

/// <summary>A keyboard key of the window and the game's key it stands for.</summary>
/// <param name="Device">The key as raylib names it.</param>
/// <param name="Game">The key as the game reads it.</param>
/// <param name="Repeats">True when the keyboard's auto-repeat counts as pressing it again (editing keys).</param>
internal readonly record struct KeyBinding(KeyboardKey Device, Key Game, bool Repeats = false);
