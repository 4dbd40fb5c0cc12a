using System.Text.Json;

namespace Sinkhole.Platform.Storage;

/// <summary>
/// Reads what a preferences file that simply stops holds: every entry written whole before the
/// cut. A file spoilt anywhere else is not read this way, as what follows the spoilt part
/// cannot be trusted to mean what it says.
/// </summary>
internal static class CutShortPreferenceFile
{
    /// <summary>The entries before the cut, or null when the bytes are not the start of a preferences file.</summary>
    internal static PreferenceFileContents? Salvage(ReadOnlySpan<byte> bytes)
    {
        // Not the final block: running out of bytes ends the reading instead of failing it.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
        var file = new Reading();
        try
        {
            return reader.Read() && reader.TokenType == JsonTokenType.StartObject && ReadsToTheCut(ref reader, file) && file.ValuesStarted
                ? new PreferenceFileContents(file.Values, file.Skipped, CutShort: true)
                : null;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>True when the bytes run out inside the file's object; false when something else spoils it.</summary>
    private static bool ReadsToTheCut(ref Utf8JsonReader reader, Reading file)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName) return false;
            var name = reader.GetString();
            if (!reader.Read()) return true;
            if (name == PreferenceFileFormat.VersionName)
            {
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var version) || version != PreferenceFileFormat.CurrentVersion) return false;
                file.VersionSeen = true;
            }
            else if (name == PreferenceFileFormat.ValuesName)
            {
                if (!file.VersionSeen || reader.TokenType != JsonTokenType.StartObject) return false;
                file.ValuesStarted = true;
                if (!ReadEntries(ref reader, file)) return true;
            }
            else if (!reader.TrySkip())
            {
                return true;
            }
        }

        return true;
    }

    /// <summary>Reads the entries; true when the values object ends whole, false at the cut.</summary>
    private static bool ReadEntries(ref Utf8JsonReader reader, Reading file)
    {
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return true;
            var key = reader.GetString()!;
            if (!JsonDocument.TryParseValue(ref reader, out var entry)) return false;
            using (entry)
            {
                PreferenceFileFormat.AddEntry(file.Values, file.Skipped, key, entry.RootElement);
            }
        }

        return false;
    }

    private sealed class Reading
    {
        internal readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
        internal readonly List<(string Key, string Problem)> Skipped = [];
        internal bool VersionSeen;
        internal bool ValuesStarted;
    }
}
