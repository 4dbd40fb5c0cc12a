using System.Text.RegularExpressions;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("sinkhole-log-").FullName;

    private string LogPath => Path.Combine(_directory, "logs", "sinkhole.log");

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void Lines_reach_the_file_as_they_are_written_and_the_console_gets_the_same()
    {
        var console = new StringWriter();
        using var log = new Log(console, LogPath);

        log.Info("started");
        log.Error("failed");

        // Read while the log is still open: a killed process never gets to close it.
        string[] lines = ReadLines(LogPath);
        Assert.Collection(
            lines,
            line => Assert.Matches(TimestampThen("INFO started"), line),
            line => Assert.Matches(TimestampThen("ERROR failed"), line));
        Assert.Equal(lines, ReadLines(console));
    }

    [Fact]
    public void A_new_log_appends_to_the_existing_file()
    {
        using (var first = new Log(console: null, LogPath))
        {
            first.Info("first run");
        }

        using (var second = new Log(console: null, LogPath))
        {
            second.Info("second run");
        }

        Assert.Collection(
            ReadLines(LogPath),
            line => Assert.EndsWith("INFO first run", line),
            line => Assert.EndsWith("INFO second run", line));
    }

    [Fact]
    public void Written_reports_each_line_with_its_level()
    {
        using var log = new Log();
        var seen = new List<LogEntry>();
        log.Written += seen.Add;

        log.Info("loaded");
        log.Error("missing");

        Assert.Equal([new LogEntry(LogLevel.Info, "loaded"), new LogEntry(LogLevel.Error, "missing")], seen);
    }

    [Theory]
    [InlineData("one\ntwo", @"one\ntwo")]
    [InlineData("one\r\ntwo\r", @"one\r\ntwo\r")]
    [InlineData("\u001b[2Jcleared", @"\u001B[2Jcleared")]
    [InlineData("para\u2029graph", @"para\u2029graph")]
    [InlineData("tab\tstays", "tab\tstays")]
    [InlineData("", "")]
    public void Each_call_writes_exactly_one_line(string message, string written)
    {
        using var log = new Log(console: null, LogPath);
        var seen = new List<LogEntry>();
        log.Written += seen.Add;

        log.Info(message);

        Assert.Equal(written, Assert.Single(seen).Message);
        Assert.EndsWith($" INFO {written}", Assert.Single(ReadLines(LogPath)));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_once_and_the_console_carries_on()
    {
        File.WriteAllText(Path.Combine(_directory, "logs"), "a file where the log directory should be");
        var console = new StringWriter();
        using var log = new Log(console, LogPath);
        var seen = new List<LogEntry>();
        log.Written += seen.Add;

        log.Info("still here");
        log.Error("and here");

        Assert.Collection(
            ReadLines(console),
            line => Assert.Matches(TimestampThen($"ERROR .*{Regex.Escape(LogPath)}.*console only\\."), line),
            line => Assert.Matches(TimestampThen("INFO still here"), line),
            line => Assert.Matches(TimestampThen("ERROR and here"), line));
        Assert.Equal(2, seen.Count);
    }

    private static string TimestampThen(string rest) => $@"^\d{{4}}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{{3}}Z {rest}$";

    private static string[] ReadLines(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return ReadLines(new StreamReader(stream));
    }

    private static string[] ReadLines(StringWriter console) => ReadLines(new StringReader(console.ToString()));

    private static string[] ReadLines(TextReader reader)
    {
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return [.. lines];
    }
}
