namespace Sinkhole.Platform.Services;

/// <summary>
/// A stand-in video ad network with a default placement and named ones. Once started, a video is
/// ready after <see cref="LoadSeconds"/> of real time (with a network, when it fills); a shown
/// video reports <see cref="VideoResult.Finished"/>, <see cref="VideoResult.Skipped"/> or
/// <see cref="VideoResult.Failed"/>, and the next one loads after it.
/// </summary>
public sealed class VideoNetwork
{
    /// <summary>The placement shown when none is named.</summary>
    public const string DefaultPlacement = "video";

    private readonly Network _network;
    private readonly AdScreens _screens;
    private double _now;
    private double? _readyAt;

    internal VideoNetwork(Network network, AdScreens screens)
    {
        _network = network;
        _screens = screens;
    }

    /// <summary>Real seconds until a video is ready after the start or after a show.</summary>
    public float LoadSeconds { get; set; } = 2f;

    /// <summary>Real seconds a video plays.</summary>
    public float VideoSeconds { get; set; } = 15f;

    /// <summary>Whether loads find a video.</summary>
    public bool Fills { get; set; } = true;

    /// <summary>When set, every show fails (for tests and for trying the game's answer).</summary>
    public bool FailsToShow { get; set; }

    /// <summary>The game id it was started with, or null before the start.</summary>
    public string? GameId { get; private set; }

    /// <summary>Whether it was started in test mode.</summary>
    public bool TestMode { get; private set; }

    /// <summary>Every placement shown, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>Starts the network; a video becomes ready after the load time.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        _readyAt = _now + LoadSeconds;
    }

    /// <summary>True when a video can be shown now (every placement shares one video).</summary>
    public bool IsReady(string placement = DefaultPlacement) => _readyAt <= _now && Fills && _network.IsReachable;

    /// <summary>Shows a video of <paramref name="placement"/>; <paramref name="result"/> hears how it ended.</summary>
    public void Show(string placement = DefaultPlacement, Action<VideoResult>? result = null)
    {
        var screen = new AdScreen(AdScreenKind.Video, placement, VideoSeconds, ended =>
        {
            _readyAt = _now + LoadSeconds;
            result?.Invoke(ended);
        });
        if (FailsToShow || !IsReady(placement) || !_screens.TryShow(screen))
        {
            result?.Invoke(VideoResult.Failed);
            return;
        }
        Shown.Add(placement);
        _readyAt = null;
    }

    internal void Advance(float realSeconds) => _now += realSeconds;
}
