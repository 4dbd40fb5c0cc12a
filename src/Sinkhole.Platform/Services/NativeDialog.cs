namespace Sinkhole.Platform.Services;

/// <summary>A modal message with buttons in order, and what happens when it is closed without one.</summary>
public sealed record NativeDialog(string Title, string Message, IReadOnlyList<DialogButton> Buttons, Action? Dismissed);
