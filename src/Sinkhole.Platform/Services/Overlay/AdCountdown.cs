namespace Sinkhole.Platform.Services.Overlay;

/// <summary>The whole seconds an ad screen shows as still to go.</summary>
internal static class AdCountdown
{
    /// <summary>Seconds before an interstitial's close button comes up.</summary>
    internal static int UntilClose(AdScreen ad) => WholeSecondsLeft(AdScreen.CloseDelay - ad.Elapsed);

    /// <summary>Seconds of a video still to play.</summary>
    internal static int VideoLeft(AdScreen video) => WholeSecondsLeft(video.Length - video.Elapsed);

    private static int WholeSecondsLeft(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds - 1e-4f));
}
