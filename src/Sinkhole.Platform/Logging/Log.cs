using System.Globalization;
using System.Text;

namespace Sinkhole.Platform.Logging;

/// <summary>
/// Writes timestamped info and error lines to the console and to a log file. Every line is
/// flushed as it is written, so a killed process keeps what it logged.
/// </summary>
/// <remarks>
/// Each log starts a new file and keeps the last few (<c>sinkhole.1.log</c> is the one before).
/// A text repeated within <see cref="RepeatWindow"/> is written once, and once more at the end of
/// the window with the number of repeats. A file stops at <c>maxFileBytes</c> with one line that
/// says so. No failure to write ever reaches the caller.
/// </remarks>
public sealed class Log : IDisposable
{
    /// <summary>The size a log file stops at unless told otherwise: 5 MB.</summary>
    public const long DefaultMaxFileBytes = 5L * 1024 * 1024;

    /// <summary>How many log files are kept, the current one included.</summary>
    public const int KeptFiles = 5;

    private const string TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    // Room for the line that says the rest is dropped.
    private const int ClosingLineBytes = 200;

    /// <summary>How long the same text is held back after it was written.</summary>
    public static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(10);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(1);

    private readonly TextWriter? _console;
    private readonly TextWriter? _errorConsole;
    private readonly TimeProvider _time;
    private readonly long _maxFileBytes;
    private readonly RepeatFilter _repeats = new(RepeatWindow);
    private readonly Lock _gate = new();
    private StreamWriter? _file;
    private long _fileBytes;
    private DateTimeOffset _lastSweep;

    /// <summary>Starts a log.</summary>
    /// <param name="console">Where lines are echoed; null for none.</param>
    /// <param name="filePath">
    /// The file lines are written to, created along with its directory, the files of earlier logs
    /// moved one generation back; null for none. When it cannot be opened the log says so once
    /// on the console and carries on without it.
    /// </param>
    /// <param name="errorConsole">Where error lines are echoed instead of <paramref name="console"/>; the console when null.</param>
    /// <param name="maxFileBytes">The size the file stops at.</param>
    /// <param name="time">The clock of the timestamps and of the repeat windows; the system's when null.</param>
    public Log(TextWriter? console = null, string? filePath = null, TextWriter? errorConsole = null,
        long maxFileBytes = DefaultMaxFileBytes, TimeProvider? time = null)
    {
        _console = console;
        _errorConsole = errorConsole ?? console;
        _maxFileBytes = maxFileBytes;
        _time = time ?? TimeProvider.System;
        _lastSweep = _time.GetUtcNow();
        if (filePath is not null)
        {
            _file = OpenFile(filePath);
        }
    }

    /// <summary>Raised after each call, written or held back as a repeat, with the line's level and its single-line message.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Writes an info line. Any text is accepted; line breaks are escaped so one call is one line.</summary>
    /// <param name="message">What happened.</param>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line. Any text is accepted; line breaks are escaped so one call is one line.</summary>
    /// <param name="message">What went wrong.</param>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the repeats still held back and closes the log file. Later lines still reach the console and <see cref="Written"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var summary in _repeats.CloseAll()) Emit(summary);
            _file?.Dispose();
            _file = null;
        }
    }

    private StreamWriter? OpenFile(string filePath)
    {
        try
        {
            string fullPath = Path.GetFullPath(filePath);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            NumberedFiles.ShiftBack(fullPath, KeptFiles);
            var file = new StreamWriter(fullPath, append: true, Utf8);
            _fileBytes = file.BaseStream.Length;
            return file;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            TellConsoleFileIsUnavailable($"Could not open log file '{filePath}' ({failure.Message})");
            return null;
        }
    }

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, ToSingleLine(message));
        lock (_gate)
        {
            var now = _time.GetUtcNow();
            if (now - _lastSweep >= SweepInterval)
            {
                _lastSweep = now;
                foreach (var summary in _repeats.Close(now)) Emit(summary);
            }

            if (_repeats.Admits(entry, now)) Emit(entry);
        }

        Written?.Invoke(entry);
    }

    private void Emit(LogEntry entry)
    {
        string line = FormatLine(entry);
        (entry.Level == LogLevel.Error ? _errorConsole : _console)?.WriteLine(line);
        WriteToFile(line);
    }

    private void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            long bytes = Utf8.GetByteCount(line) + Environment.NewLine.Length;
            if (_fileBytes + bytes > _maxFileBytes - ClosingLineBytes)
            {
                CloseFull();
                return;
            }

            _file.WriteLine(line);
            _file.Flush();
            _fileBytes += bytes;
        }
        catch (IOException failure)
        {
            StopWritingFile(failure);
        }
    }

    private void CloseFull()
    {
        string megabytes = (_maxFileBytes / (1024.0 * 1024.0)).ToString("0.##", CultureInfo.InvariantCulture);
        _file!.WriteLine(FormatLine(new LogEntry(LogLevel.Error, $"This log file reached its limit of {megabytes} MB; the rest of this run's lines are dropped from it.")));
        _file.Flush();
        _file.Dispose();
        _file = null;
    }

    // A failed write (say, a full disk) must not turn every later log call into an exception.
    private void StopWritingFile(IOException failure)
    {
        StreamWriter file = _file!;
        _file = null;
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes the line that just failed, which fails again; the handle is released regardless.
        }

        TellConsoleFileIsUnavailable($"Stopped writing the log file ({failure.Message})");
    }

    private void TellConsoleFileIsUnavailable(string reason) =>
        _errorConsole?.WriteLine(FormatLine(new LogEntry(LogLevel.Error, ToSingleLine($"{reason}; logging to the console only."))));

    private string FormatLine(LogEntry entry)
    {
        string timestamp = _time.GetUtcNow().UtcDateTime.ToString(TimestampFormat, CultureInfo.InvariantCulture);
        string level = entry.Level == LogLevel.Error ? "ERROR" : "INFO";
        return $"{timestamp} {level} {entry.Message}";
    }

    // A plain loop: a line repeated every frame costs no garbage.
    private static bool HasAnyToEscape(string message)
    {
        foreach (char character in message)
        {
            if (NeedsEscape(character))
            {
                return true;
            }
        }

        return false;
    }

    private static string ToSingleLine(string message)
    {
        if (!HasAnyToEscape(message))
        {
            return message;
        }

        var line = new StringBuilder(message.Length + 16);
        foreach (char character in message)
        {
            AppendEscaped(line, character);
        }

        return line.ToString();
    }

    private static void AppendEscaped(StringBuilder line, char character)
    {
        switch (character)
        {
            case '\n':
                line.Append("\\n");
                break;
            case '\r':
                line.Append("\\r");
                break;
            case var other when NeedsEscape(other):
                line.Append(CultureInfo.InvariantCulture, $"\\u{(int)character:X4}");
                break;
            default:
                line.Append(character);
                break;
        }
    }

    // Tabs are harmless; other control characters and Unicode line separators would break the
    // one-line-per-call rule or play tricks on a terminal.
    private static bool NeedsEscape(char character) =>
        (char.IsControl(character) && character != '\t') || character is '\u2028' or '\u2029';
}
