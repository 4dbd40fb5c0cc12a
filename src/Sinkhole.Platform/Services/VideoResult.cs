namespace Sinkhole.Platform.Services;

/// <summary>How a video ad ended.</summary>
public enum VideoResult
{
    /// <summary>It could not be shown.</summary>
    Failed,

    /// <summary>The player skipped it.</summary>
    Skipped,

    /// <summary>It played to the end.</summary>
    Finished,
}
