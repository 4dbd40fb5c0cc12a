namespace Sinkhole.Desktop.Interface;

/// <summary>A control of an ad screen or a dialog.</summary>
/// <param name="Kind">Which control.</param>
/// <param name="Button">The index of a dialog button, left first; -1 otherwise.</param>
/// <param name="Owner">The ad screen or dialog it belongs to, so a press and a release only pair on the same one.</param>
internal readonly record struct ModalControl(ModalControlKind Kind, int Button = -1, object? Owner = null)
{
    internal static ModalControl None => default;
}
