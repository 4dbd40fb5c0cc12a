namespace Sinkhole.Platform.Services;

/// <summary>
/// A stand-in full-screen ad network. Loads take <see cref="LoadSeconds"/> of real time and then
/// fill or fail as set; without a network they fail. Tests and the host set the knobs.
/// </summary>
public sealed class InterstitialNetwork
{
    private readonly Network _network;
    private readonly AdScreens _screens;
    private readonly List<(Interstitial Slot, float Due)> _loading = [];
    private float _now;

    internal InterstitialNetwork(Network network, AdScreens screens)
    {
        _network = network;
        _screens = screens;
    }

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Whether loads find an ad to show.</summary>
    public bool Fills { get; set; } = true;

    /// <summary>Every slot made, in order.</summary>
    public List<Interstitial> Slots { get; } = [];

    /// <summary>Makes a slot for the ad unit <paramref name="adUnitId"/>.</summary>
    public Interstitial Create(string adUnitId)
    {
        var slot = new Interstitial(this, adUnitId);
        Slots.Add(slot);
        return slot;
    }

    /// <summary>A slot asked again while it loads keeps one load, which answers once.</summary>
    internal void StartLoad(Interstitial slot)
    {
        _loading.RemoveAll(load => load.Slot == slot);
        _loading.Add((slot, _now + LoadSeconds));
    }

    internal bool ShowScreen(Interstitial slot) =>
        _screens.TryShow(new AdScreen(AdScreenKind.Interstitial, slot.AdUnitId, 0f, null));

    internal void Advance(float realSeconds)
    {
        _now += realSeconds;
        for (var i = 0; i < _loading.Count; i++)
        {
            var (slot, due) = _loading[i];
            if (due > _now) continue;
            _loading.RemoveAt(i--);
            if (!_network.IsReachable) slot.Answer(false, "no network");
            else slot.Answer(Fills, Fills ? "" : "no fill");
        }
    }
}
