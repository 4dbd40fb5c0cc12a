namespace Sinkhole.Platform.Input;

/// <summary>What a player can bind a key and a gamepad button to.</summary>
public enum ControlAction
{
    /// <summary>Steers forward.</summary>
    SteerUp,

    /// <summary>Steers back.</summary>
    SteerDown,

    /// <summary>Steers left.</summary>
    SteerLeft,

    /// <summary>Steers right.</summary>
    SteerRight,

    /// <summary>The back key: pauses a level, goes one screen back, closes a dialog.</summary>
    Back,

    /// <summary>Presses the focused button.</summary>
    Confirm,

    /// <summary>Between a window and fullscreen.</summary>
    Fullscreen,

    /// <summary>Saves a screenshot.</summary>
    Screenshot,
}
