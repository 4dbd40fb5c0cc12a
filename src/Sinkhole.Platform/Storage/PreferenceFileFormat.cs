/*
 * Converts between a dictionary of typed preferences and versioned JSON, keeping no state between
 * calls. Reading goes in stages: the raw bytes are checked, OversizedEntries cuts out entries too
 * big to build, and the rest is parsed, or handed to CutShortPreferenceFile when parsing fails.
 * InvalidDataException works at two levels: thrown while AddEntry reads a value it costs that one
 * entry, and thrown elsewhere it ends Read and reaches PreferenceStore, which sets the file aside.
 * Its messages are clauses worded to follow "because" in the store's log lines.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Sinkhole.Platform.Storage;

/// <summary>
/// Reads and writes the preferences file:
/// <c>{ "version": 1, "values": { "Volume": { "float": 0.8 }, "Coins": { "int": 120 }, "Name": { "text": "Maya" } } }</c>.
/// Floats that JSON cannot hold as numbers are written as the strings <c>"NaN"</c>, <c>"Infinity"</c> and <c>"-Infinity"</c>.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// Written to each file and the sole version ValuesObject accepts, so raising it makes Read
    /// refuse files already saved unless the older number is handled there too.
    /// </summary>
    internal const int CurrentVersion = 1;
    internal const string VersionName = "version";
    internal const string ValuesName = "values";
    /// <summary>
    /// These names are the type tags on disk, shared by WriteValue and ReadValue. Renaming one
    /// makes entries saved under the old name come back as skipped.
    /// </summary>
    private const string IntName = "int";
    private const string FloatName = "float";
    private const string TextName = "text";
    private const string NaNName = "NaN";
    private const string InfinityName = "Infinity";
    private const string NegativeInfinityName = "-Infinity";

    // Relaxed escaping keeps accented letters and non-Latin scripts readable in the file;
    // quotes, backslashes and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes every value, keys in ordinal order so the file is stable from one save to the next.</summary>
    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Disposing the writer at the end of the method pushes its buffered JSON into the stream
        // but leaves the stream open, because PreferenceStore still has to flush it to disk before
        // renaming the file.
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber(VersionName, CurrentVersion);
        writer.WriteStartObject(ValuesName);
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            WriteValue(writer, value);
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads a file's bytes, skipping individual entries that are unusable.</summary>
    /// <exception cref="InvalidDataException">The file as a whole is unusable; the message says why.</exception>
    public static PreferenceFileContents Read(ReadOnlyMemory<byte> bytes)
    {
        // The mark goes first because the JSON parser rejects it, and so that a file holding
        // nothing else counts as empty.
        bytes = WithoutByteOrderMark(bytes);
        if (bytes.IsEmpty)
        {
            throw new InvalidDataException("it is empty");
        }

        if (!Utf8.IsValid(bytes.Span))
        {
            throw new InvalidDataException("it is not UTF-8 text");
        }

        // Must come before parsing: JsonDocument stops at 64 levels by default, so a single entry
        // nested 100 deep would otherwise fail the whole file instead of being skipped alone.
        var (usable, cut) = OversizedEntries.Strip(bytes);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(usable);
        }
        catch (JsonException failure)
        {
            // Salvage gets the stripped bytes, so entries already cut are not met again. When it
            // returns null, the parser's own message becomes the reason the file is unusable.
            var salvaged = CutShortPreferenceFile.Salvage(usable.Span)
                ?? throw new InvalidDataException($"it is not valid JSON ({failure.Message})");
            return salvaged with { SkippedEntries = [.. cut, .. salvaged.SkippedEntries] };
        }

        // Elements are views into the document, so everything is turned into plain values before
        // it is disposed.
        using (document)
        {
            var contents = ReadValues(ValuesObject(document.RootElement));
            return cut.Count == 0 ? contents : contents with { SkippedEntries = [.. cut, .. contents.SkippedEntries] };
        }
    }

    /// <summary>
    /// A new kind needs a case here and a branch in ReadValue. Without the case its key would be
    /// saved with an empty object, which ReadValue rejects.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumber(IntName, value.Int);
                break;
            // The finite case has to precede the general one, since WriteNumber throws on NaN and
            // infinities.
            case PreferenceKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber(FloatName, value.Float);
                break;
            case PreferenceKind.Float:
                writer.WriteString(FloatName, NameOfNonFinite(value.Float));
                break;
            case PreferenceKind.Text:
                writer.WriteString(TextName, value.Text);
                break;
        }
    }

    /// <summary>
    /// Expects a non-finite value. NaN is tested first because it compares false with 0 and would
    /// otherwise be named "-Infinity".
    /// </summary>
    private static string NameOfNonFinite(float value) =>
        float.IsNaN(value) ? NaNName : value > 0 ? InfinityName : NegativeInfinityName;

    // Editors on Windows like to put one there.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;

    private static JsonElement ValuesObject(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("it is not a JSON object");
        }

        if (!root.TryGetProperty(VersionName, out JsonElement version) || version.ValueKind != JsonValueKind.Number)
        {
            throw new InvalidDataException("it has no version number");
        }

        // A number that is not a plain 32-bit integer, such as 1.0 or 1e0, is refused just like
        // version 2.
        if (!version.TryGetInt32(out int number) || number != CurrentVersion)
        {
            throw new InvalidDataException($"its version {Shown(version)} is not supported");
        }

        if (!root.TryGetProperty(ValuesName, out JsonElement values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("it has no \"values\" object");
        }

        return values;
    }

    /// <summary>
    /// Keys compare ordinally, so "Coins" and "coins" are separate. KeyOf runs before AddEntry is
    /// entered, so its exception escapes the catch there and fails the whole read.
    /// </summary>
    private static PreferenceFileContents ReadValues(JsonElement valuesObject)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var skipped = new List<(string Key, string Problem)>();
        foreach (JsonProperty entry in valuesObject.EnumerateObject())
        {
            AddEntry(values, skipped, KeyOf(entry), entry.Value);
        }

        return new PreferenceFileContents(values, skipped);
    }

    /// <summary>Adds one entry to <paramref name="values"/>, or its key and problem to <paramref name="skipped"/>.</summary>
    internal static void AddEntry(
        Dictionary<string, PreferenceValue> values, List<(string Key, string Problem)> skipped, string key, JsonElement entry)
    {
        try
        {
            // The value is read before the key is claimed. With "Coins" given as 5 and then 7, 5
            // stays and the second is reported; if the first is malformed, the key is still free
            // and 7 is kept.
            if (!values.TryAdd(key, ReadValue(entry)))
            {
                skipped.Add((key, "it appears more than once and the first one is kept"));
            }
        }
        catch (InvalidDataException problem)
        {
            skipped.Add((key, problem.Message));
        }
    }

    // A key that is not a readable string cannot be named in a message or kept, so it spoils the file.
    private static string KeyOf(JsonProperty entry)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            throw new InvalidDataException("one of its keys is not valid Unicode text");
        }
    }

    private static PreferenceValue ReadValue(JsonElement entry)
    {
        // Repeated names count separately, so an entry with "int" twice has two properties and is
        // refused. The count of one also guarantees that First below finds something.
        if (entry.ValueKind != JsonValueKind.Object || entry.GetPropertyCount() != 1)
        {
            throw new InvalidDataException("it is not an object holding exactly one typed value");
        }

        JsonProperty typed = entry.EnumerateObject().First();
        if (typed.NameEquals(IntName))
        {
            return PreferenceValue.OfInt(ReadInt(typed.Value));
        }

        if (typed.NameEquals(FloatName))
        {
            return PreferenceValue.OfFloat(ReadFloat(typed.Value));
        }

        if (typed.NameEquals(TextName))
        {
            return PreferenceValue.OfText(ReadText(typed.Value));
        }

        throw new InvalidDataException($"its type is not one of \"{IntName}\", \"{FloatName}\" or \"{TextName}\"");
    }

    /// <summary>
    /// The kind is checked first because TryGetInt32 throws on anything but a number. It returns
    /// false for 2147483648, which overflows, and for 1.5.
    /// </summary>
    private static int ReadInt(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int value)
            ? value
            : throw new InvalidDataException($"{Shown(element)} is not a 32-bit integer");

    private static float ReadFloat(JsonElement element)
    {
        // TryGetSingle turns numbers beyond the float range into infinity rather than failing.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float value) && float.IsFinite(value))
        {
            return value;
        }

        if (element.ValueKind == JsonValueKind.String)
        {
            if (element.ValueEquals(NaNName))
            {
                return float.NaN;
            }

            if (element.ValueEquals(InfinityName))
            {
                return float.PositiveInfinity;
            }

            if (element.ValueEquals(NegativeInfinityName))
            {
                return float.NegativeInfinity;
            }
        }

        throw new InvalidDataException($"{Shown(element)} is not a single-precision number");
    }

    private static string ReadText(JsonElement element)
    {
        // Ruling out other kinds, JSON null included, is what makes the non-null result of
        // GetString certain.
        if (element.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"{Shown(element)} is not a text");
        }

        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new InvalidDataException("its text is not valid Unicode");
        }
    }

    // A value named in a message is cut short: a spoilt file can hold a very long one.
    private static string Shown(JsonElement element)
    {
        string text = element.GetRawText();
        // At most 40 characters of raw JSON are kept, quotes and escapes included, plus the
        // ellipsis.
        return text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…");
    }
}
