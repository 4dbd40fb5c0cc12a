namespace Sinkhole.Platform.UI;

/// <summary>A move of the focus among the buttons of a screen.</summary>
internal enum FocusMove
{
    /// <summary>To the nearest button above.</summary>
    Up,

    /// <summary>To the nearest button below.</summary>
    Down,

    /// <summary>To the nearest button to the left.</summary>
    Left,

    /// <summary>To the nearest button to the right.</summary>
    Right,

    /// <summary>To the next button in reading order, from the last back to the first.</summary>
    Next,
}
