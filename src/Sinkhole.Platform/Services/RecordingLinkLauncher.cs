namespace Sinkhole.Platform.Services;

/// <summary>Keeps the links it is given instead of opening them: for tests and headless runs.</summary>
public sealed class RecordingLinkLauncher : ILinkLauncher
{
    /// <summary>Every link launched, in order.</summary>
    public List<Uri> Launched { get; } = [];

    /// <inheritdoc/>
    public void Launch(Uri link) => Launched.Add(link);
}
