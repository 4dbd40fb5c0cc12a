namespace Sinkhole.Platform.Services;

/// <summary>
/// A full-screen ad on show. An interstitial can be closed once <see cref="CloseDelay"/> has
/// passed; a video plays for <see cref="Length"/> seconds of real time and finishes, unless it is
/// skipped first. The interface shows it as widgets on top of everything, whose close and skip
/// buttons call <see cref="Close"/> and <see cref="Skip"/>.
/// </summary>
public sealed class AdScreen
{
    private readonly Action<VideoResult>? _ended;

    internal AdScreen(AdScreenKind kind, string source, float length, Action<VideoResult>? ended)
    {
        Kind = kind;
        Source = source;
        Length = length;
        _ended = ended;
    }

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float CloseDelay = 2f;

    /// <summary>Interstitial or video.</summary>
    public AdScreenKind Kind { get; }

    /// <summary>The ad unit or placement it was shown for.</summary>
    public string Source { get; }

    /// <summary>A video's length in seconds.</summary>
    public float Length { get; }

    /// <summary>Real seconds since it came up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>How much of a video has played, 0 to 1.</summary>
    public float Progress => Length <= 0f ? 1f : Math.Clamp(Elapsed / Length, 0f, 1f);

    /// <summary>True once the ad has gone from the screen.</summary>
    public bool IsOver { get; private set; }

    /// <summary>True when the close control of an interstitial works.</summary>
    public bool CanClose => Kind == AdScreenKind.Interstitial && Elapsed >= CloseDelay;

    /// <summary>Closes an interstitial whose close control is up; does nothing otherwise.</summary>
    public void Close()
    {
        if (CanClose) End(VideoResult.Finished);
    }

    /// <summary>Skips a video that is still playing; does nothing otherwise.</summary>
    public void Skip()
    {
        if (Kind == AdScreenKind.Video && !IsOver) End(VideoResult.Skipped);
    }

    internal void Advance(float realSeconds)
    {
        if (IsOver) return;
        Elapsed += realSeconds;
        if (Kind == AdScreenKind.Video && Elapsed >= Length) End(VideoResult.Finished);
    }

    private void End(VideoResult result)
    {
        IsOver = true;
        _ended?.Invoke(result);
    }
}
