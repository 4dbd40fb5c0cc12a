namespace Sinkhole.Platform.Input;

/// <summary>The keyboard keys the game reads.</summary>
public enum Key
{
    /// <summary>The back key: closes dialogs and leaves screens.</summary>
    Escape,

    /// <summary>Confirms; submits the focused text field.</summary>
    Enter,

    /// <summary>Deletes the character before the caret of the focused text field.</summary>
    Backspace,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>Left arrow; moves the caret of the focused text field back.</summary>
    Left,

    /// <summary>Right arrow; moves the caret of the focused text field forward.</summary>
    Right,

    /// <summary>Up arrow.</summary>
    Up,

    /// <summary>Down arrow.</summary>
    Down,

    /// <summary>The W key.</summary>
    W,

    /// <summary>The A key.</summary>
    A,

    /// <summary>The S key.</summary>
    S,

    /// <summary>The D key.</summary>
    D,

    /// <summary>The Tab key: moves the focus to the next button.</summary>
    Tab,

    /// <summary>Pauses a level (a gamepad's Start button).</summary>
    Pause,
}
