namespace Sinkhole.Platform.Hosting;

/// <summary>One saved replay as the list shows it.</summary>
/// <param name="Path">Its file.</param>
/// <param name="Round">The round it was saved for; null when the file does not say.</param>
/// <param name="Refusal">Why this build cannot play it; null when it can.</param>
public sealed record SavedReplay(string Path, RoundSummary? Round, string? Refusal)
{
    /// <summary>When it was saved, as the round says, or the file's own time.</summary>
    public DateTime SavedUtc => Round?.SavedUtc ?? File.GetLastWriteTimeUtc(Path);
}
