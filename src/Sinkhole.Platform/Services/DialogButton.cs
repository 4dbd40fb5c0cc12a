namespace Sinkhole.Platform.Services;

/// <summary>A button of a native dialog: its label and what pressing it does.</summary>
public sealed record DialogButton(string Label, Action Pressed);
