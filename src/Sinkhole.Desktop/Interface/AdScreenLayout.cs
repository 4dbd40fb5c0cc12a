using System.Numerics;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop.Interface;

/// <summary>Where the controls of a full-screen ad sit in the reference frame, and which one a point is over.</summary>
internal static class AdScreenLayout
{
    private const float Margin = 24f;

    /// <summary>The square the round close button of an interstitial is drawn in.</summary>
    internal static readonly Rectangle CloseButton = new(ReferenceFrame.Width - Margin - 56f, Margin, 56f, 56f);

    /// <summary>Where the countdown stands until the close button comes up.</summary>
    internal static readonly Rectangle CloseCountdown = new(ReferenceFrame.Width - Margin - 160f, Margin + 6f, 160f, 44f);

    /// <summary>The "Ad" badge of a video, with the seconds left.</summary>
    internal static readonly Rectangle VideoBadge = new(Margin, Margin, 150f, 44f);

    /// <summary>The skip button of a video, above the progress bar.</summary>
    internal static readonly Rectangle SkipButton = new(ReferenceFrame.Width - Margin - 180f, ReferenceFrame.Height - Margin - 70f, 180f, 56f);

    /// <summary>The progress bar along the bottom of a video.</summary>
    internal static readonly Rectangle ProgressBar = new(0f, ReferenceFrame.Height - 8f, ReferenceFrame.Width, 8f);

    /// <summary>The control of <paramref name="ad"/> under <paramref name="point"/>: the close button once it is up, or the skip button.</summary>
    internal static ModalControl ControlAt(AdScreen ad, Vector2 point)
    {
        if (ad.Kind == AdScreenKind.Video)
            return SkipButton.Contains(point) ? new ModalControl(ModalControlKind.Skip, Owner: ad) : ModalControl.None;
        return ad.CanClose && CloseButton.Contains(point) ? new ModalControl(ModalControlKind.Close, Owner: ad) : ModalControl.None;
    }

    /// <summary>The whole seconds the countdown shows before an interstitial can be closed.</summary>
    internal static int SecondsUntilClose(float elapsed) => WholeSecondsLeft(AdScreen.CloseDelay - elapsed);

    /// <summary>The whole seconds of a video still to play.</summary>
    internal static int SecondsLeft(AdScreen video) => WholeSecondsLeft(video.Length - video.Elapsed);

    private static int WholeSecondsLeft(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds - 1e-4f));
}
