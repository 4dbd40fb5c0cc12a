using System.Numerics;
using Sinkhole.Platform.Services;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// The layout of whatever covers the game: the ad on show, else the top dialog. Drawing and
/// clicks both read it, so a click lands on what the player sees. The top dialog's layout is
/// kept until another dialog comes to the top.
/// </summary>
internal sealed class ModalLayout(TextFitCache regular, TextFitCache bold)
{
    private NativeDialog? _dialog;
    private DialogLayout? _dialogLayout;

    internal DialogLayout Dialog(NativeDialog dialog)
    {
        if (_dialogLayout is null || !ReferenceEquals(dialog, _dialog))
        {
            _dialogLayout = DialogLayout.For(dialog, regular, bold);
            _dialog = dialog;
        }
        return _dialogLayout;
    }

    /// <summary>The control under <paramref name="point"/> (reference pixels) of the modal the player sees on top.</summary>
    internal ModalControl ControlAt(ServiceHub services, Vector2 point)
    {
        if (services.Screens.Current is { } ad) return AdScreenLayout.ControlAt(ad, point);
        if (services.Dialogs.Top is { } dialog) return Dialog(dialog).ControlAt(point) with { Owner = dialog };
        return ModalControl.None;
    }
}
