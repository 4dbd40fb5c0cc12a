namespace Sinkhole.Platform.Services;

/// <summary>What a full-screen ad shows.</summary>
public enum AdScreenKind
{
    /// <summary>A still ad that the player closes.</summary>
    Interstitial,

    /// <summary>A video that plays to its end unless skipped.</summary>
    Video,
}
