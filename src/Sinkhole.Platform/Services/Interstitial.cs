namespace Sinkhole.Platform.Services;

/// <summary>
/// One full-screen ad slot of an <see cref="InterstitialNetwork"/>: it loads an ad, reports how
/// that went, and shows it once. Every callback comes on the game's thread.
/// </summary>
public sealed class Interstitial
{
    private readonly InterstitialNetwork _network;

    internal Interstitial(InterstitialNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    /// <summary>The ad unit it shows ads of.</summary>
    public string AdUnitId { get; }

    /// <summary>True while a loaded ad waits to be shown.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Raised when an ad has loaded.</summary>
    public event Action? Loaded;

    /// <summary>Raised with the reason when a load fails.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>Raised when a shown ad is counted as seen.</summary>
    public event Action? Impression;

    /// <summary>Raised when the player clicks a shown ad.</summary>
    public event Action? Clicked;

    /// <summary>The last request it was asked to load with.</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>Starts loading an ad; the answer comes after the network's load time.</summary>
    public void Load(AdRequest request)
    {
        LastRequest = request;
        _network.StartLoad(this);
    }

    /// <summary>Shows the loaded ad; does nothing when none is loaded or another ad is on screen.</summary>
    public void Show()
    {
        if (!IsLoaded || !_network.ShowScreen(this)) return;
        IsLoaded = false;
        Impression?.Invoke();
    }

    /// <summary>Reports a click on the shown ad; the host calls it.</summary>
    public void Click() => Clicked?.Invoke();

    internal void Answer(bool filled, string reason)
    {
        IsLoaded = filled;
        if (filled) Loaded?.Invoke();
        else FailedToLoad?.Invoke(reason);
    }
}
