using System.Numerics;
using Sinkhole.Platform.Services;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Turns the player's clicks and Escape into answers to the ad or dialog on top. A click is a
/// press and a release over the same control of the same ad or dialog, as with any button.
/// </summary>
internal sealed class ModalAnswers(ModalLayout layout)
{
    private ModalControl _pressed;

    internal void PointerDown(ServiceHub services, Vector2 at) => _pressed = layout.ControlAt(services, at);

    internal void PointerUp(ServiceHub services, Vector2 at)
    {
        var pressed = _pressed;
        _pressed = ModalControl.None;
        if (layout.ControlAt(services, at) == pressed) Answer(services, pressed);
    }

    /// <summary>Escape closes an interstitial that can be closed, skips a video, or dismisses the top dialog.</summary>
    internal static void Escape(ServiceHub services)
    {
        if (services.Screens.Current is { } ad)
        {
            if (ad.Kind == AdScreenKind.Video) ad.Skip();
            else ad.Close();
            return;
        }
        services.Dialogs.Dismiss();
    }

    private static void Answer(ServiceHub services, ModalControl control)
    {
        switch (control)
        {
            case { Kind: ModalControlKind.Close, Owner: AdScreen ad }:
                ad.Close();
                break;
            case { Kind: ModalControlKind.Skip, Owner: AdScreen ad }:
                ad.Skip();
                break;
            case { Kind: ModalControlKind.DialogButton, Owner: NativeDialog dialog } when ReferenceEquals(services.Dialogs.Top, dialog):
                services.Dialogs.Press(dialog.Buttons[control.Button].Label);
                break;
            case { Kind: ModalControlKind.OutsideDialog, Owner: NativeDialog dialog } when ReferenceEquals(services.Dialogs.Top, dialog):
                services.Dialogs.Dismiss();
                break;
        }
    }
}
