using Sinkhole.Platform.Audio;

namespace Sinkhole.Platform.Hosting;

/// <summary>How a headless host is set up.</summary>
public sealed record HostOptions
{
    /// <summary>The data directory; a fresh temporary one, removed with the host, when not given.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where sound goes; nowhere when not given (a test that listens passes a recording backend).</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>Let a component's fault stop the frame (the default, for tests) instead of logging it.</summary>
    public bool ThrowOnComponentFault { get; init; } = true;

    /// <summary>Where log lines are echoed; nowhere when not given.</summary>
    public TextWriter? Console { get; init; }

    /// <summary>Seeds the runtime's source of chance; a random seed when not given.</summary>
    public int? RandomSeed { get; init; }
}
