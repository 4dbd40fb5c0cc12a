namespace Sinkhole.Platform.Services;

/// <summary>The full-screen ad on show, if any: one at a time.</summary>
public sealed class AdScreens
{
    /// <summary>The ad on screen, or null.</summary>
    public AdScreen? Current { get; private set; }

    /// <summary>Puts an ad on screen; false (and nothing shown) while another is up.</summary>
    internal bool TryShow(AdScreen screen)
    {
        if (Current is not null) return false;
        Current = screen;
        return true;
    }

    internal void Advance(float realSeconds)
    {
        Current?.Advance(realSeconds);
        if (Current is { IsOver: true }) Current = null;
    }
}
