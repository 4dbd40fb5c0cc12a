using Sinkhole.Game;
using Sinkhole.Game.Autoplay;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Desktop;

/// <summary>The game's entry point.</summary>
public static class Program
{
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
            return 2;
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
        var dataDirectory = DataDirectory.Ensure(DataDirectory.Resolve(options.DataDirectory));
        using var host = new GameHost(HostOptionsFor(options, dataDirectory));
        return host.Run();
    }

    /// <summary>The window and its devices, or none with <c>--headless</c>; the bot on top with <c>--autoplay</c>.</summary>
    private static HostOptions HostOptionsFor(DesktopOptions options, string dataDirectory) => new()
    {
        DataDirectory = dataDirectory,
        Window = options.Headless ? null : new GameWindow(options, dataDirectory),
        Inputs = options.Autoplay ? [new Autoplayer(Environment.TickCount)] : [],
        ThrowOnComponentFault = false,
        Console = Console.Out,
        OpensLinks = !options.Headless,
        Network = options.Offline ? Reachability.NotReachable : null,
        Scenes = GameContent.RegisterScenes,
        StartScene = options.Scene,
        FrameLimit = options.Frames,
        QuitsOnTerminationSignals = true,
    };
}
