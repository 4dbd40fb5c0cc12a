using Sinkhole.Game;
using Sinkhole.Game.Autoplay;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Desktop;

/// <summary>The game's entry point.</summary>
public static class Program
{
    /// <summary>The exit code of a command line the game cannot run with.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The exit code of a windowed start without a display.</summary>
    public const int NoDisplayExitCode = 1;

    /// <summary>What a windowed start without a display says.</summary>
    public const string NoDisplay = "Sinkhole needs a display; use --headless to run without one";

    /// <summary>Reads the command line, chooses the devices and runs the game; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException problem)
        {
            Console.Error.WriteLine($"sinkhole: {problem.Message}");
            return UsageExitCode;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(ProgramVersion.Text);
            return 0;
        }
        var logDirectory = DataDirectory.ResolveLogs(options.LogDirectory, options.DataDirectory);
        // Another thread's fault ends the process whatever is done here; it leaves its report first.
        AppDomain.CurrentDomain.UnhandledException += (_, fault) =>
            Console.Error.WriteLine($"sinkhole: stopped on an unexpected error; the report is in {CrashReport.Write(logDirectory, ProgramVersion.Text, args, (Exception)fault.ExceptionObject)}");
        return CrashReport.Guard(() => logDirectory, ProgramVersion.Text, args, Console.Error, () => Run(options, logDirectory));
    }

    private static int Run(DesktopOptions options, string logDirectory)
    {
        // Checked before the window library is called: without a display it ends the process itself.
        if (!options.Headless && Display.IsMissing)
        {
            Console.Error.WriteLine($"sinkhole: {NoDisplay}");
            return NoDisplayExitCode;
        }
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        try
        {
            DataDirectory.Ensure(dataDirectory);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sinkhole: cannot use '{dataDirectory}' as the data folder ({failure.Message})");
            return UsageExitCode;
        }
        using var window = options.Headless ? null : new GameWindow(options, dataDirectory);
        if (options.Replay is { } file) return PlayReplay(options, file, dataDirectory, logDirectory, window).ExitCode;
        while (true)
        {
            // The one draw from the machine's chance: every later choice follows the seed, so the run can be repeated.
            options = options with { Seed = options.Seed ?? Random.Shared.Next() };
            var (exitCode, watch) = PlayGame(options, dataDirectory, logDirectory, window);
            if (watch is null) return exitCode;
            // A replay chosen in the menu plays in the same window; at its end, or on Escape, a fresh run starts at the menu.
            var (_, watched) = PlayReplay(options with { ReplaySpeed = 1 }, watch, dataDirectory, logDirectory, window);
            if (watched is not ({ IsAtEnd: true } or { IsStopped: true })) return exitCode;
            options = options with { Seed = null, Scene = null, Autoplay = false };
        }
    }

    /// <summary>Runs the game until it quits; also gives the replay the player chose to watch, which ended the run.</summary>
    private static (int ExitCode, string? Watch) PlayGame(DesktopOptions options, string dataDirectory, string logDirectory, GameWindow? window)
    {
        using var host = new GameHost(HostOptionsFor(options, dataDirectory, logDirectory, window));
        host.Runtime.Log.Info($"Seed {options.Seed}");
        var exitCode = host.Run();
        if (options.Record is { } record && !SaveRecording(host.Recording!, record)) exitCode = UsageExitCode;
        return (exitCode, host.Runtime.Replays.WatchAsked);
    }

    private static bool SaveRecording(Replay replay, string file)
    {
        try
        {
            replay.Save(file);
            Console.WriteLine($"sinkhole: the replay of {replay.Frames.Count} frames is in {file}");
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sinkhole: cannot write the replay to '{file}' ({failure.Message})");
            return false;
        }
    }

    /// <summary>
    /// Plays a replay of this very build on a fresh profile made from the one it started with, so
    /// that watching it changes nothing of the player's own; screenshots still go to the data folder.
    /// </summary>
    private static (int ExitCode, ReplayPlayback? Playback) PlayReplay(DesktopOptions options, string file, string dataDirectory, string logDirectory, GameWindow? window)
    {
        Replay replay;
        try
        {
            replay = Replay.Load(file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"sinkhole: '{file}' {Replay.NotAReplay} ({failure.Message})");
            return (UsageExitCode, null);
        }
        if (replay.Version != ProgramVersion.Text)
        {
            Console.Error.WriteLine($"sinkhole: the replay '{file}' was recorded by {replay.Version} and this is {ProgramVersion.Text}; only the build that recorded a replay can play it");
            return (UsageExitCode, null);
        }
        var playback = new ReplayPlayback(replay, options.ReplaySpeed);
        var hostOptions = HostOptionsFor(options with { Autoplay = false, Seed = replay.Seed }, dataDirectory, logDirectory, window) with
        {
            DataDirectory = null,
            LogDirectory = null,
            Replay = playback,
        };
        if (window is not null) window.Playback = playback;
        try
        {
            using var host = new GameHost(hostOptions);
            return (host.Run(), playback);
        }
        finally
        {
            if (window is not null) window.Playback = null;
        }
    }

    /// <summary>The window (lent to this host; none with <c>--headless</c>) and its devices; the bot on top with <c>--autoplay</c>.</summary>
    internal static HostOptions HostOptionsFor(DesktopOptions options, string dataDirectory, string logDirectory, GameWindow? window = null) => new()
    {
        DataDirectory = dataDirectory,
        LogDirectory = logDirectory,
        Window = window is null ? null : new LentWindow(window),
        Inputs = options.Autoplay ? [new Autoplayer(options.Seed!.Value)] : [],
        RandomSeed = options.Seed,
        StateLines = options.Headless ? Console.Out : null,
        HashEvery = options.HashEvery,
        Records = true,
        BuildVersion = ProgramVersion.Text,
        ThrowOnComponentFault = false,
        Console = Console.Out,
        ErrorConsole = Console.Error,
        OpensLinks = !options.Headless,
        Network = options.Offline ? Reachability.NotReachable : null,
        Scenes = GameContent.RegisterScenes,
        StartScene = options.Scene,
        FrameLimit = options.Frames,
        QuitsOnTerminationSignals = true,
    };
}
