namespace Sinkhole.Platform.Input;

/// <summary>The keyboard or the gamepad.</summary>
public enum ControlDevice
{
    /// <summary>Keys, by the desktop's key codes (the numbers of <see cref="KeyNames"/>).</summary>
    Keyboard,

    /// <summary>Gamepad buttons, by the numbers of <see cref="PadButtonNames"/>.</summary>
    Gamepad,
}
