using System.Globalization;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// Runs the game so that an exception nothing else caught ends it with a report on disk and one
/// line on the console instead of a trace: <c>crash-&lt;UTC time&gt;.txt</c> in the log directory
/// (or the temporary directory when that cannot be written), with the version, the command line
/// and the stack.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that ended on an unexpected error.</summary>
    public const int ExitCode = 70;

    /// <summary>Runs <paramref name="run"/> and returns its exit code, or <see cref="ExitCode"/> having written the report.</summary>
    /// <param name="logDirectory">Where the report goes.</param>
    /// <param name="version">The program's version, for the report.</param>
    /// <param name="commandLine">The program's arguments, for the report.</param>
    /// <param name="console">Where the line that names the report goes.</param>
    /// <param name="run">The game.</param>
    /// <returns>The exit code.</returns>
    public static int Guard(Func<string> logDirectory, string version, IReadOnlyList<string> commandLine, TextWriter console, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception crash)
        {
            var report = Write(logDirectory(), version, commandLine, crash);
            console.WriteLine($"sinkhole: stopped on an unexpected error ({crash.GetType().Name}: {crash.Message}); the report is in {report}");
            return ExitCode;
        }
    }

    /// <summary>Writes the report of <paramref name="crash"/> and returns its path.</summary>
    /// <param name="logDirectory">Where the report goes; the temporary directory when it cannot be written there.</param>
    /// <param name="version">The program's version.</param>
    /// <param name="commandLine">The program's arguments.</param>
    /// <param name="crash">What ended the run.</param>
    /// <returns>The report's path.</returns>
    public static string Write(string logDirectory, string version, IReadOnlyList<string> commandLine, Exception crash)
    {
        var now = DateTime.UtcNow;
        var name = $"crash-{now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}.txt";
        var text = $"""
            {version}
            Time: {now.ToString("O", CultureInfo.InvariantCulture)}
            Command line: {string.Join(' ', commandLine.Select(Quoted))}
            Operating system: {Environment.OSVersion}

            {crash}

            """;
        foreach (var directory in new[] { logDirectory, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(directory);
                var path = Path.Combine(directory, name);
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // Tried in the next place.
            }
        }
        return "(nowhere: neither the log directory nor the temporary directory can be written)";
    }

    private static string Quoted(string argument) =>
        argument.Length > 0 && !argument.Any(char.IsWhiteSpace) ? argument : $"\"{argument}\"";
}
