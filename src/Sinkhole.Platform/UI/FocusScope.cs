namespace Sinkhole.Platform.UI;

/// <summary>
/// Marks a screen that the keyboard and the gamepad can walk: while it is the top-most shown
/// scope, focus moves among the focusable buttons in its tree, starting at <see cref="DefaultButton"/>.
/// A shown, interactable text field in the tree takes the text focus when the scope opens.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The button focused when the scope opens; without one, the first button in reading order.</summary>
    public Button? DefaultButton;
}
