/*
 * Runs CrashReport.Guard around one body that throws and one that returns, and checks the exit
 * code, the report file and the console line. Each test instance has a log folder of its own,
 * which Dispose removes.
 */
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Hosting;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// Only named here, not created: the crash test relies on Guard to make it, and the normal run
    /// asserts that it stays absent.
    /// </summary>
    private readonly string _logs = Path.Combine(Path.GetTempPath(), $"sinkhole-crash-{Guid.NewGuid():N}");

    public void Dispose() => Directory.Delete(_logs, recursive: true);

    [Fact]
    public void An_unexpected_error_writes_a_report_with_the_version_the_command_line_and_the_stack_and_says_where()
    {
        var console = new StringWriter();

        var exitCode = CrashReport.Guard(() => _logs, "Sinkhole 9.9.9 (abc)", ["--data-dir", "my data"], console, Crash);

        Assert.Equal(CrashReport.ExitCode, exitCode);
        var report = Assert.Single(Directory.GetFiles(_logs, "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}T\d{6}Z\.txt$", report);
        var text = File.ReadAllText(report);
        Assert.Contains("Sinkhole 9.9.9 (abc)", text);
        Assert.Contains("Command line: --data-dir \"my data\"", text);
        Assert.Contains("the wheels came off", text);
        // The stack trace must name the throwing method, which is why Crash is a named method and
        // not a lambda.
        Assert.Contains(nameof(Crash), text);
        var said = Assert.Single(console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(report, said);
    }

    [Fact]
    public void A_run_that_ends_normally_keeps_its_exit_code_and_writes_nothing()
    {
        Assert.Equal(3, CrashReport.Guard(() => _logs, "v", [], TextWriter.Null, () => 3));
        Assert.False(Directory.Exists(_logs));
        // Dispose deletes the folder and would throw if it were missing, so it is created once its
        // absence is proved.
        Directory.CreateDirectory(_logs);
    }

    private static int Crash() => throw new InvalidOperationException("the wheels came off");
}
