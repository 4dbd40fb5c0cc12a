using System.Globalization;
using System.Text;

namespace Sinkhole.Platform.Logging;

/// <summary>
/// Writes timestamped info and error lines to the console and to a log file.
/// Every line is flushed as it is written, so a killed process keeps what it logged.
/// </summary>
public sealed class Log : IDisposable
{
    private const string TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private readonly TextWriter? _console;
    private readonly Lock _gate = new();
    private StreamWriter? _file;

    /// <summary>Starts a log.</summary>
    /// <param name="console">Where lines are echoed; null for none.</param>
    /// <param name="filePath">
    /// The file lines are appended to, created along with its directory; null for none.
    /// When it cannot be opened the log says so once on the console and carries on without it.
    /// </param>
    public Log(TextWriter? console = null, string? filePath = null)
    {
        _console = console;
        if (filePath is not null)
        {
            _file = OpenFile(filePath);
        }
    }

    /// <summary>Raised after each line is written, with the line's level and its single-line message.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>Writes an info line. Any text is accepted; line breaks are escaped so one call is one line.</summary>
    /// <param name="message">What happened.</param>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line. Any text is accepted; line breaks are escaped so one call is one line.</summary>
    /// <param name="message">What went wrong.</param>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Closes the log file. Later lines still reach the console and <see cref="Written"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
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
            return new StreamWriter(fullPath, append: true, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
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
        string line = FormatLine(entry);
        lock (_gate)
        {
            _console?.WriteLine(line);
            WriteToFile(line);
        }

        Written?.Invoke(entry);
    }

    private void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.WriteLine(line);
            _file.Flush();
        }
        catch (IOException failure)
        {
            StopWritingFile(failure);
        }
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
        _console?.WriteLine(FormatLine(new LogEntry(LogLevel.Error, ToSingleLine($"{reason}; logging to the console only."))));

    private static string FormatLine(LogEntry entry)
    {
        string timestamp = DateTime.UtcNow.ToString(TimestampFormat, CultureInfo.InvariantCulture);
        string level = entry.Level == LogLevel.Error ? "ERROR" : "INFO";
        return $"{timestamp} {level} {entry.Message}";
    }

    private static string ToSingleLine(string message)
    {
        if (!message.Any(NeedsEscape))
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
