namespace Sinkhole.Platform.Input;

/// <summary>
/// What a device did to the interface directly between two frames (a bot's click or the name it
/// typed into a field), kept with the frame's input so that a replay can do it again.
/// </summary>
/// <param name="ObjectIndex">The object's place among the runtime's live objects.</param>
/// <param name="Text">The field's new text; null for a click.</param>
internal readonly record struct DeviceAction(int ObjectIndex, string? Text);
