namespace Sinkhole.Desktop.Interface;

/// <summary>The part of an ad screen or a dialog under a point.</summary>
internal enum ModalControlKind
{
    /// <summary>Nothing that answers a click: the ad itself, the card of a dialog, or no modal at all.</summary>
    None,

    /// <summary>The close control of an interstitial that can be closed.</summary>
    Close,

    /// <summary>The skip button of a video.</summary>
    Skip,

    /// <summary>A button of the top dialog.</summary>
    DialogButton,

    /// <summary>The dimmed backdrop around the top dialog's card.</summary>
    OutsideDialog,
}
