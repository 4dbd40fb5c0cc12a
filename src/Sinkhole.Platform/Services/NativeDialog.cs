namespace Sinkhole.Platform.Services;

/// <summary>A modal message with buttons in order, and what happens when it is closed without one.</summary>
/// <param name="Title">The title line.</param>
/// <param name="Message">The message under it.</param>
/// <param name="Buttons">The buttons, left first.</param>
/// <param name="Dismissed">Run when the dialog is closed without a button.</param>
/// <param name="DefaultButton">The index of the button that has the focus when the dialog opens.</param>
public sealed record NativeDialog(string Title, string Message, IReadOnlyList<DialogButton> Buttons, Action? Dismissed, int DefaultButton = 0);
