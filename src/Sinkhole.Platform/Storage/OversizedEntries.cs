using System.Text.Json;

namespace Sinkhole.Platform.Storage;

/// <summary>
/// Cuts out of a preferences file the entries no game wrote and no reader should build: longer
/// than <see cref="MaxEntryBytes"/> or nested deeper than <see cref="MaxEntryDepth"/>. The reader
/// walks them without building anything, so a file nested absurdly deep costs one pass, and the
/// rest of the file reads as usual.
/// </summary>
internal static class OversizedEntries
{
    /// <summary>The longest entry read; an entry holds one small value.</summary>
    internal const int MaxEntryBytes = 64 * 1024;

    /// <summary>The deepest nesting read inside an entry; an entry is one level deep.</summary>
    internal const int MaxEntryDepth = 16;

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = int.MaxValue };

    /// <summary>The file without those entries, and the key and problem of each one cut.</summary>
    internal static (ReadOnlyMemory<byte> Bytes, List<(string Key, string Problem)> Cut) Strip(ReadOnlyMemory<byte> bytes)
    {
        var cuts = new List<(int Start, int End)>();
        var problems = new List<(string Key, string Problem)>();
        try
        {
            FindInValues(bytes.Span, cuts, problems);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            // What is wrong further on is for the reading that follows to say; the cuts found so far stand.
        }

        return (cuts.Count == 0 ? bytes : Without(bytes.Span, cuts), problems);
    }

    private static void FindInValues(ReadOnlySpan<byte> bytes, List<(int Start, int End)> cuts, List<(string Key, string Problem)> problems)
    {
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isValues = reader.ValueTextEquals(PreferenceFileFormat.ValuesName);
            reader.Read();
            if (isValues && reader.TokenType == JsonTokenType.StartObject) FindInEntries(ref reader, bytes, cuts, problems);
            else reader.Skip();
        }
    }

    private static void FindInEntries(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, List<(int Start, int End)> cuts, List<(string Key, string Problem)> problems)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int start = (int)reader.TokenStartIndex;
            string key = reader.GetString()!;
            reader.Read();
            int valueStart = (int)reader.TokenStartIndex;
            int depth = DepthOfValue(ref reader);
            int end = (int)reader.BytesConsumed;
            string? problem = end - valueStart > MaxEntryBytes ? $"it is longer than {MaxEntryBytes / 1024} KB"
                : depth > MaxEntryDepth ? $"it is nested more than {MaxEntryDepth} deep"
                : null;
            if (problem is null) continue;
            problems.Add((key, problem));
            cuts.Add(WithItsComma(bytes, start, end));
        }
    }

    // Reads to the end of the value the reader is on; returns how deep it nests.
    private static int DepthOfValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) return 0;
        int outside = reader.CurrentDepth;
        int deepest = outside;
        while (reader.Read() && reader.CurrentDepth > outside)
        {
            deepest = Math.Max(deepest, reader.CurrentDepth);
        }

        return deepest - outside + 1;
    }

    // The comma after the entry goes with it, or for the last entry the one before it, so what is left is still JSON.
    private static (int Start, int End) WithItsComma(ReadOnlySpan<byte> bytes, int start, int end)
    {
        int after = end;
        while (after < bytes.Length && IsSpace(bytes[after])) after++;
        if (after < bytes.Length && bytes[after] == (byte)',') return (start, after + 1);
        int before = start - 1;
        while (before >= 0 && IsSpace(bytes[before])) before--;
        return before >= 0 && bytes[before] == (byte)',' ? (before, end) : (start, end);
    }

    private static bool IsSpace(byte character) => character is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';

    private static byte[] Without(ReadOnlySpan<byte> bytes, List<(int Start, int End)> cuts)
    {
        var kept = new List<byte>(bytes.Length);
        int from = 0;
        foreach (var (start, end) in cuts)
        {
            kept.AddRange(bytes[from..start]);
            from = end;
        }

        kept.AddRange(bytes[from..]);
        return [.. kept];
    }
}
