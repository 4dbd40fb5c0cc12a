using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Services;

namespace Sinkhole.Platform.Hosting;

/// <summary>How a host is set up: where it keeps its files, which devices it runs with, and what it plays.</summary>
public sealed record HostOptions
{
    /// <summary>The data directory; a fresh temporary one, removed with the host, when not given.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where the log, the event log and crash reports go; the data directory when not given.</summary>
    public string? LogDirectory { get; init; }

    /// <summary>Hold the data directory's lock while running, so that a second copy on it stops; on unless turned off.</summary>
    public bool LocksDataDirectory { get; init; } = true;

    /// <summary>The window and its devices; none runs headless, in frames of <see cref="GameHost.DefaultFrameSeconds"/>.</summary>
    public IWindowDevice? Window { get; init; }

    /// <summary>What plays on top of the window's devices (a bot), polled in this order before each frame.</summary>
    public IReadOnlyList<IInputDevice> Inputs { get; init; } = [];

    /// <summary>Where sound goes without a window; nowhere when not given (a test that listens passes a recording backend).</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>Let a component's fault stop the frame (the default, for tests) instead of logging it.</summary>
    public bool ThrowOnComponentFault { get; init; } = true;

    /// <summary>Where log lines are echoed; nowhere when not given.</summary>
    public TextWriter? Console { get; init; }

    /// <summary>Where error lines are echoed instead of <see cref="Console"/>; the console when not given.</summary>
    public TextWriter? ErrorConsole { get; init; }

    /// <summary>Seeds the runtime's source of chance; a random seed when not given.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Open outbound links with the desktop's opener; when false they are only recorded in <see cref="GameHost.Links"/>.</summary>
    public bool OpensLinks { get; init; }

    /// <summary>The network as the game sees it, whatever the machine has; the machine's own when not given.</summary>
    public Reachability? Network { get; init; }

    /// <summary>Registers the scenes the host plays; with it the host loads <see cref="StartScene"/> at once.</summary>
    public Action<Runtime>? Scenes { get; init; }

    /// <summary>The scene to start with, by build index or by name; build index 0 when not given.</summary>
    public string? StartScene { get; init; }

    /// <summary>Run ends after this many frames; it runs until the game quits when not given.</summary>
    public long? FrameLimit { get; init; }

    /// <summary>Where <see cref="GameHost.Run"/> prints the <c>state FRAME HASH</c> line at its end (and every <see cref="HashEvery"/> frames); nowhere when not given.</summary>
    public TextWriter? StateLines { get; init; }

    /// <summary>Also print a <c>state</c> line after every this many frames; only at the end when not given.</summary>
    public int? HashEvery { get; init; }

    /// <summary>Record every frame's devices in memory, for <see cref="GameHost.Recording"/> and the result screen's saved replays (kept in <see cref="SavedReplays.FolderName"/> in the data directory).</summary>
    public bool Records { get; init; }

    /// <summary>The build that runs, written into a recording.</summary>
    public string BuildVersion { get; init; } = "";

    /// <summary>
    /// Play this replay instead of the devices: its frames' input and lengths, its seed and its
    /// start scene; the run ends with its last frame. Without a data directory, the fresh one
    /// starts from the replay's profile.
    /// </summary>
    public ReplayPlayback? Replay { get; init; }

    /// <summary>Quit cleanly, as from the game, when the system asks the process to end (SIGTERM, SIGINT, SIGHUP).</summary>
    public bool QuitsOnTerminationSignals { get; init; }
}
