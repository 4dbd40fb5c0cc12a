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
        if (options.Replay is { } file) return PlayReplay(options, file, dataDirectory, logDirectory);
        // The one draw from the machine's chance: every later choice follows the seed, so the run can be repeated.
        options = options with { Seed = options.Seed ?? Random.Shared.Next() };
        using var host = new GameHost(HostOptionsFor(options, dataDirectory, logDirectory));
        host.Runtime.Log.Info($"Seed {options.Seed}");
        var exitCode = host.Run();
        return options.Record is { } record && !SaveRecording(host.Recording!, record) ? UsageExitCode : exitCode;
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
    private static int PlayReplay(DesktopOptions options, string file, string dataDirectory, string logDirectory)
    {
        Replay replay;
        try
        {
            replay = Replay.Load(file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"sinkhole: '{file}' {Replay.NotAReplay} ({failure.Message})");
            return UsageExitCode;
        }
        if (replay.Version != ProgramVersion.Text)
        {
            Console.Error.WriteLine($"sinkhole: the replay '{file}' was recorded by {replay.Version} and this is {ProgramVersion.Text}; only the build that recorded a replay can play it");
            return UsageExitCode;
        }
        var playback = new ReplayPlayback(replay, options.ReplaySpeed);
        var hostOptions = HostOptionsFor(options with { Autoplay = false, Seed = replay.Seed }, dataDirectory, logDirectory) with
        {
            DataDirectory = null,
            LogDirectory = null,
            Replay = playback,
        };
        if (hostOptions.Window is GameWindow window) window.Playback = playback;
        using var host = new GameHost(hostOptions);
        return host.Run();
    }

    /// <summary>The window and its devices, or none with <c>--headless</c>; the bot on top with <c>--autoplay</c>.</summary>
    internal static HostOptions HostOptionsFor(DesktopOptions options, string dataDirectory, string logDirectory) => new()
    {
        DataDirectory = dataDirectory,
        LogDirectory = logDirectory,
        Window = options.Headless ? null : new GameWindow(options, dataDirectory),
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
