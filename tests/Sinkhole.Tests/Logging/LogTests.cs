/*
 * Exercises Log through its outputs: the file, the console, the error console and the Written
 * event. The tests cover rotation between runs, folding of repeated texts, the size cap, escaping
 * to one line per call, and a file that can't be opened. Time-dependent tests pass a ManualClock
 * and advance it themselves, so hours of logging need no waiting. ReadLines and WithoutTimestamp
 * turn the outputs into lines that can be compared.
 */
using System.Text.RegularExpressions;
using Sinkhole.Platform.Logging;

namespace Sinkhole.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("sinkhole-log-").FullName;

    /// <summary>
    /// The "logs" directory isn't created here, so opening the log has to create it; one test
    /// blocks that by putting a file in its place.
    /// </summary>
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
    public void Each_log_starts_a_new_file_and_the_last_five_are_kept()
    {
        for (var run = 1; run <= 7; run++)
        {
            // Disposed at the end of each pass, so the file is closed before the next Log moves it
            // to a numbered name.
            using var log = new Log(console: null, LogPath);
            log.Info($"run {run}");
        }

        var directory = Path.GetDirectoryName(LogPath)!;
        Assert.Equal(["sinkhole.1.log", "sinkhole.2.log", "sinkhole.3.log", "sinkhole.4.log", "sinkhole.log"],
            Directory.GetFiles(directory).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // Age 0 is the current file. Seven runs leave run 7 at age 0 down to run 3 at age 4, and
        // runs 1 and 2 are gone.
        for (var age = 0; age < Log.KeptFiles; age++)
            Assert.EndsWith($"INFO run {7 - age}", Assert.Single(ReadLines(NumberedFiles.Generation(LogPath, age))));
    }

    [Fact]
    public void Texts_repeated_within_the_window_are_written_once_and_counted_at_its_end_however_they_interleave()
    {
        var clock = new ManualClock();
        var console = new StringWriter();
        using (var log = new Log(console, LogPath, time: clock))
        {
            // 600 frames of 1/60 second make about ten seconds. Each text is logged 600 times: the
            // first is written at once and the other 599 only counted. The single error at frame
            // 300 is written immediately and doesn't end either count.
            for (var frame = 0; frame < 600; frame++)
            {
                log.Info("MAxSizeAchieved");
                log.Info("CheckingBro");
                if (frame == 300) log.Error("once");
                clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            }

            // The counts come out within a second of the window's end.
            clock.Advance(TimeSpan.FromSeconds(1));
            // The expected order puts both counts ahead of this text, so they must be written by
            // the time this call writes its own line.
            log.Info("after the window");
        }

        Assert.Equal(
        [
            "INFO MAxSizeAchieved", "INFO CheckingBro", "ERROR once",
            "INFO MAxSizeAchieved (repeated 599 times)", "INFO CheckingBro (repeated 599 times)", "INFO after the window",
        ], ReadLines(LogPath).Select(WithoutTimestamp));
        Assert.Equal(ReadLines(LogPath), ReadLines(console));
    }

    [Fact]
    public void A_file_stops_at_its_cap_with_one_line_that_says_the_rest_is_dropped_while_the_console_gets_everything()
    {
        const long cap = 64 * 1024;
        var console = new StringWriter();
        using (var log = new Log(console, LogPath, maxFileBytes: cap))
        {
            // Numbered texts keep the lines from being folded as repeats. At roughly 48 characters
            // each with timestamp and level, 5,000 lines come to well over three times the
            // 65,536-byte cap.
            for (var line = 0; line < 5_000; line++) log.Info($"distinct line {line}");
        }

        var lines = ReadLines(LogPath);
        // The upper bound includes the closing notice, so room for it has to be kept below the
        // cap.
        Assert.InRange(new FileInfo(LogPath).Length, cap - 1024, cap);
        Assert.Contains("the rest of this run's lines are dropped", lines[^1]);
        Assert.Single(lines, line => line.Contains("dropped"));
        Assert.EndsWith("distinct line 4999", ReadLines(console)[^1]);
    }

    [Fact]
    public void Three_hours_of_the_per_frame_lines_leave_the_file_within_the_cap()
    {
        var clock = new ManualClock();
        using (var log = new Log(console: null, LogPath, time: clock))
        {
            // Three hours at 60 frames a second is 648,000 frames and 1,296,000 calls, which stay
            // under the default cap only because repeats are folded into counts.
            for (var frame = 0; frame < 3 * 60 * 60 * 60; frame++)
            {
                log.Info("MAxSizeAchieved");
                log.Info("CheckingBro");
                clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            }
        }

        Assert.InRange(new FileInfo(LogPath).Length, 1, Log.DefaultMaxFileBytes);
    }

    [Fact]
    public void Errors_go_to_the_error_console_and_info_lines_to_the_console()
    {
        var console = new StringWriter();
        var errors = new StringWriter();
        using var log = new Log(console, LogPath, errors);

        log.Info("loaded");
        log.Error("missing");

        Assert.Equal(["INFO loaded"], ReadLines(console).Select(WithoutTimestamp));
        Assert.Equal(["ERROR missing"], ReadLines(errors).Select(WithoutTimestamp));
    }

    [Fact]
    public void Written_reports_each_line_with_its_level()
    {
        // With neither console nor file, the event is still raised for every call.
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

        // Listeners get the escaped text, not the raw message, so the event and the file agree. A
        // tab is kept as it is, and an empty message still makes a line.
        Assert.Equal(written, Assert.Single(seen).Message);
        Assert.EndsWith($" INFO {written}", Assert.Single(ReadLines(LogPath)));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_once_and_the_console_carries_on()
    {
        // A file named "logs" means the directory of that name can't be created, so opening the
        // log fails.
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
        // The failure notice reaches the console but not this handler, which was attached after
        // the constructor and sees just the two calls above.
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// The timestamp holds no space, so the cut falls right after it and the level stays. A line
    /// without a space comes back whole, as IndexOf gives -1.
    /// </summary>
    private static string WithoutTimestamp(string line) => line[(line.IndexOf(' ') + 1)..];

    /// <summary>
    /// The text is used as a regex pattern, so callers must escape anything literal, as is done for
    /// the log path. The anchors make the whole line match.
    /// </summary>
    private static string TimestampThen(string rest) => $@"^\d{{4}}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{{3}}Z {rest}$";

    private static string[] ReadLines(string path)
    {
        // The log may still have the file open for writing, and on Windows a reader that doesn't
        // share write access would be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return ReadLines(new StreamReader(stream));
    }

    private static string[] ReadLines(StringWriter console) => ReadLines(new StringReader(console.ToString()));

    /// <summary>
    /// ReadLine also ends a line at a lone carriage return, so one left unescaped in a message
    /// would show up as an extra line.
    /// </summary>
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
