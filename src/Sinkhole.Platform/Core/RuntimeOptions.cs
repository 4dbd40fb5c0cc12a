using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Platform;

/// <summary>What a runtime is made with.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The engine log; a silent one when not given.</summary>
    public Log? Log { get; init; }

    /// <summary>The preference store; one kept in memory only when not given.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>Where sound goes; nowhere when not given.</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>
    /// When true, an exception thrown by a component's step stops the frame (tests want that);
    /// when false it is written to the log as an error and the frame goes on.
    /// </summary>
    public bool ThrowOnComponentFault { get; init; }

    /// <summary>Seeds <see cref="Runtime.Random"/> so that a run can be repeated; a random seed when not given.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>The JSON-lines file analytics and social events are appended to; none when not given.</summary>
    public string? EventLogPath { get; init; }

    /// <summary>What opens outbound links; a recording one (nothing opens) when not given.</summary>
    public Services.ILinkLauncher? LinkLauncher { get; init; }
}
