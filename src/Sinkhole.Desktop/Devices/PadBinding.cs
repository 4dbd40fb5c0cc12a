using Raylib_cs;
using Sinkhole.Platform.Input;

namespace Sinkhole.Desktop.Devices;

/// <summary>A gamepad button and the game's key it stands for.</summary>
/// <param name="Device">The button as raylib names it.</param>
/// <param name="Game">The key as the game reads it.</param>
internal readonly record struct PadBinding(GamepadButton Device, Key Game);
