using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Services.Overlay;

/// <summary>
/// Keeps the widgets of the ad on show and of the top native dialog in step with the services:
/// each on a canvas of its own above every other (the ad above the dialog), built when it comes
/// up, moved along as it plays, and destroyed when it goes. While one is up it takes the back
/// key: a video is skipped, an interstitial closed once it can be, a dialog dismissed.
/// </summary>
internal sealed class ServiceOverlay(Runtime runtime)
{
    private const int AdOrder = Canvas.ServiceOrder + 1;
    private const int DialogOrder = Canvas.ServiceOrder;

    private AdScreen? _ad;
    private InterstitialView? _interstitial;
    private VideoView? _video;
    private NativeDialog? _dialog;
    private SceneObject? _dialogRoot;
    private int _adsShown;

    private ServiceHub Services => runtime.Services;

    /// <summary>Builds what came up, updates what plays, takes down what went.</summary>
    internal void Refresh()
    {
        RefreshAd();
        RefreshDialog();
    }

    /// <summary>The back key on the ad or dialog on top; false when neither is up.</summary>
    internal bool Back()
    {
        if (Services.Screens.Current is { } ad)
        {
            if (ad.Kind == AdScreenKind.Video) ad.Skip();
            else ad.Close();
            return true;
        }
        return Services.Dialogs.Dismiss();
    }

    private void RefreshAd()
    {
        var current = Services.Screens.Current;
        if (!ReferenceEquals(current, _ad))
        {
            TakeDown(_interstitial?.Root ?? _video?.Root);
            (_interstitial, _video, _ad) = (null, null, current);
            if (current is null) return;
            var product = SponsoredProduct.ForShowing(_adsShown++);
            if (current.Kind == AdScreenKind.Video) _video = new VideoView(runtime, current, product, AdOrder);
            else _interstitial = new InterstitialView(runtime, current, product, AdOrder);
        }
        _interstitial?.Refresh();
        _video?.Refresh();
    }

    private void RefreshDialog()
    {
        var top = Services.Dialogs.Top;
        if (ReferenceEquals(top, _dialog)) return;
        TakeDown(_dialogRoot);
        _dialog = top;
        _dialogRoot = top is null ? null : DialogCard.Build(runtime, top, Services.Dialogs, DialogOrder);
    }

    /// <summary>Hidden at once, so that it neither shows nor takes the pointer for the rest of the frame.</summary>
    private void TakeDown(SceneObject? root)
    {
        if (root is null || root.IsDestroyed) return;
        root.SetActive(false);
        runtime.Destroy(root);
    }
}
