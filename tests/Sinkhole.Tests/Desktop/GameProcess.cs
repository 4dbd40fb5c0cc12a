using System.Diagnostics;

namespace Sinkhole.Tests.Desktop;

/// <summary>Starts the real game, as the build left it, without a window on a given data directory.</summary>
internal static class GameProcess
{
    /// <summary>The running game; its output is read away so that it never waits on a full pipe.</summary>
    internal static Process Start(string dataDirectory, params string[] options)
    {
        var game = Process.Start(StartInfo(dataDirectory, options))!;
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the game to its end, at most a minute; returns its exit code and everything it printed.</summary>
    internal static (int ExitCode, string Output) Run(string dataDirectory, params string[] options) =>
        Run(StartInfo(dataDirectory, options));

    /// <summary>Runs the game with exactly these arguments (no window option, no data directory added), to its end.</summary>
    internal static (int ExitCode, string Output) RunAsGiven(IReadOnlyList<string> arguments, params string[] unsetVariables)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { GameAssembly() }.Concat(arguments)) start.ArgumentList.Add(argument);
        foreach (var variable in unsetVariables) start.Environment.Remove(variable);
        return Run(start);
    }

    private static (int ExitCode, string Output) Run(ProcessStartInfo start)
    {
        using var game = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        game.OutputDataReceived += (_, line) => { lock (output) output.AppendLine(line.Data); };
        game.ErrorDataReceived += (_, line) => { lock (output) output.AppendLine(line.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            game.Kill();
            throw new TimeoutException($"the game did not end within a minute: {output}");
        }
        game.WaitForExit();
        lock (output) return (game.ExitCode, output.ToString());
    }

    private static ProcessStartInfo StartInfo(string dataDirectory, string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { GameAssembly(), "--headless", "--offline", "--data-dir", dataDirectory }.Concat(options))
            start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>The game beside this test assembly's configuration.</summary>
    private static string GameAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !Directory.Exists(Path.Combine(root.FullName, "src", "Sinkhole.Desktop"))) root = root.Parent;
        return Path.Combine(root!.FullName, "src", "Sinkhole.Desktop", "bin", configuration, here.Name, "sinkhole.dll");
    }
}
