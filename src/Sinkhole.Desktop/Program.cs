namespace Sinkhole.Desktop;

/// <summary>The game's entry point.</summary>
public static class Program
{
    /// <summary>Reads the command line and runs the game window; returns the process exit code.</summary>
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
        if (options.Headless) return HeadlessGame.Run(options);
        using var app = new DesktopApp(options);
        return app.Run();
    }
}
