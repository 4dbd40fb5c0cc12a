using System.Text;
using System.Text.Json;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private const string GoodFile = """
        { "version": 1, "values": { "TotalCoinsEarned": { "int": 120 }, "Vol": { "float": 1.0 }, "playername": { "text": "Maya" } } }
        """;

    private readonly string _directory = Directory.CreateTempSubdirectory("sinkhole-prefs-").FullName;
    private readonly Log _log = new();
    private readonly List<string> _errors = [];

    public PreferenceStoreTests()
    {
        _log.Written += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                _errors.Add(entry.Message);
            }
        };
    }

    private string ProfileDirectory => Path.Combine(_directory, "profiles");

    private string FilePath => Path.Combine(ProfileDirectory, "profile.json");

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    public static TheoryData<string> HostileTexts => new()
    {
        "",
        "x",
        string.Concat(Enumerable.Repeat("a😀ש\n", 2_500)),
        "👩‍👩‍👧 🏳️‍🌈 🇯🇵",
        "שלום עולם مرحبا بالعالم \u202Eevil\u202C",
        "\0\u0001\t\r\n\u001b[31m\u007f\u0085\u2028\uFEFF",
        "<script>alert('x')</script> &amp; \"quoted\" \\ {\"text\": 1} ]]> ${x}",
    };

    public static TheoryData<string> HugeEntries => new()
    {
        // Nested far deeper than a JSON reader goes by default, as arrays and as objects.
        $$"""{ "int": {{new string('[', 100_000)}}{{new string(']', 100_000)}} }""",
        string.Concat(Enumerable.Repeat("""{ "a": """, 100_000)) + "1" + new string('}', 100_000),
        $$"""{ "text": "{{new string('x', 100_000)}}" }""",
    };

    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    public static TheoryData<string, byte[]> UnusableFiles => new()
    {
        { "empty", [] },
        { "only a byte order mark", [0xEF, 0xBB, 0xBF] },
        { "cut short before its values", Encoding.UTF8.GetBytes("""{ "version": 1, "val""") },
        { "cut short without a version", Encoding.UTF8.GetBytes("""{ "values": { "a": { "int": 1 }, "b""") },
        { "whole, then garbage", Encoding.UTF8.GetBytes(GoodFile + " }") },
        { "binary", Garbage() },
        { "invalid UTF-8 in a text", [.. "{ \"version\": 1, \"values\": { \"a\": { \"text\": \""u8, 0xFF, .. "\" } } }"u8] },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "a bare text", Encoding.UTF8.GetBytes("\"hello\"") },
        { "no version", Encoding.UTF8.GetBytes("""{ "values": { "a": { "int": 1 } } }""") },
        { "a later version", Encoding.UTF8.GetBytes("""{ "version": 2, "values": { "a": { "int": 1 } } }""") },
        { "no values", Encoding.UTF8.GetBytes("""{ "version": 1 }""") },
        { "values not an object", Encoding.UTF8.GetBytes("""{ "version": 1, "values": [1] }""") },
        { "a key that is half a character", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "\uD800": { "int": 1 } } }""") },
    };

    [Fact]
    public void Committed_values_of_every_type_are_read_by_a_new_store()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("TotalCoinsEarned", 120);
        store.SetFloat("Vol", 0.75f);
        store.SetText("playername", "Maya");

        Assert.True(store.Commit());

        var reopened = Reopen();
        Assert.Equal(120, reopened.GetInt("TotalCoinsEarned", 0));
        Assert.Equal(0.75f, reopened.GetFloat("Vol", 0f));
        Assert.Equal("Maya", reopened.GetText("playername", ""));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_errors);
    }

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Texts_round_trip_unchanged_as_values_and_as_keys(string text)
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetText("value", text);
        store.SetInt(text, 7);
        store.Commit();

        var reopened = Reopen();
        Assert.Equal(text, reopened.GetText("value", "absent"));
        Assert.Equal(7, reopened.GetInt(text, 0));
        Assert.Empty(_errors);
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetFloat("f", value);
        store.Commit();

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Reopen().GetFloat("f", 42f)));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip_across_their_range(int value)
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("i", value);
        store.Commit();

        Assert.Equal(value, Reopen().GetInt("i", 42));
    }

    [Fact]
    public void Sets_are_visible_at_once_and_reach_the_file_together_on_commit()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("level", 1);
        store.Commit();

        store.SetInt("level", 2);
        store.SetText("name", "Ada");

        Assert.Equal(2, store.GetInt("level", 0));
        Assert.Equal("Ada", store.GetText("name", ""));
        Assert.False(Reopen().HasKey("name"));

        Assert.True(store.Commit());
        Assert.False(store.Commit());
        var reopened = Reopen();
        Assert.Equal(2, reopened.GetInt("level", 0));
        Assert.Equal("Ada", reopened.GetText("name", ""));
    }

    [Fact]
    public void Setting_the_value_a_key_already_holds_leaves_nothing_to_commit()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("i", 3);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("zero", 0f);
        store.Commit();

        store.SetInt("i", 3);
        store.SetFloat("nan", float.NaN);
        Assert.False(store.Commit());

        store.SetFloat("zero", -0f);
        Assert.True(store.Commit());
    }

    [Fact]
    public void A_key_holds_one_type_and_reading_another_type_gives_the_default_with_one_error_a_key()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("k", 5);

        Assert.Equal(9f, store.GetFloat("k", 9f));
        Assert.Equal("default", store.GetText("k", "default"));
        Assert.Contains("'k' holds an int where a float is read", Assert.Single(_errors));

        store.SetText("k", "now a text");
        store.Commit();
        var reopened = Reopen();

        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal("now a text", reopened.GetText("k", ""));
        Assert.True(reopened.HasKey("k"));
        Assert.False(reopened.HasKey("never set"));
        Assert.Equal(11, reopened.GetInt("never set", 11));
        Assert.Equal(2, _errors.Count);
    }

    [Fact]
    public void The_file_is_readable_json_of_typed_values()
    {
        // Written as a text editor on Windows might save it, with a byte order mark.
        WriteFile([.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(GoodFile)]);
        var store = new PreferenceStore(FilePath, _log);

        Assert.Equal(120, store.GetInt("TotalCoinsEarned", 0));
        Assert.Equal(1f, store.GetFloat("Vol", 0f));
        Assert.Equal("Maya", store.GetText("playername", ""));

        store.SetText("greeting", "שלום");
        store.Commit();
        string written = File.ReadAllText(FilePath);
        using var document = JsonDocument.Parse(written);
        JsonElement values = document.RootElement.GetProperty("values");
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(120, values.GetProperty("TotalCoinsEarned").GetProperty("int").GetInt32());
        Assert.Equal(1f, values.GetProperty("Vol").GetProperty("float").GetSingle());
        Assert.Equal("Maya", values.GetProperty("playername").GetProperty("text").GetString());
        Assert.Contains("שלום", written);
        Assert.Empty(_errors);
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_moved_aside_with_one_error_and_defaults_are_used(string what, byte[] content)
    {
        WriteFile(content);

        var store = new PreferenceStore(FilePath, _log);

        Assert.False(store.HasKey("a"), what);
        Assert.Equal(5, store.GetInt("TotalCoinsEarned", 5));
        Assert.Contains(FilePath, Assert.Single(_errors));
        Assert.False(File.Exists(FilePath));
        string damaged = Assert.Single(DamagedFiles());
        Assert.Matches(@"\.damaged-\d{8}T\d{6}Z$", damaged);
        Assert.Equal(content, File.ReadAllBytes(damaged));

        store.SetInt("a", 1);
        Assert.True(store.Commit());
        Assert.Equal(1, Reopen().GetInt("a", 0));
        Assert.Single(_errors);
    }

    [Theory]
    [InlineData("\"int\": 12", new string[0])]
    [InlineData("\"int\": 120 }", new[] { "TotalCoinsEarned" })]
    [InlineData("\"float\": 1.0 }, \"player", new[] { "TotalCoinsEarned", "Vol" })]
    [InlineData("\"Maya\" } }", new[] { "TotalCoinsEarned", "Vol", "playername" })]
    public void A_file_cut_short_keeps_the_entries_written_whole_before_the_cut(string endsAfter, string[] kept)
    {
        byte[] original = Encoding.UTF8.GetBytes(GoodFile[..(GoodFile.IndexOf(endsAfter, StringComparison.Ordinal) + endsAfter.Length)]);
        WriteFile(original);

        var store = new PreferenceStore(FilePath, _log);

        string[] candidates = ["TotalCoinsEarned", "Vol", "playername"];
        Assert.Equal(kept, candidates.Where(store.HasKey));
        string error = Assert.Single(_errors);
        Assert.Contains(FilePath, error);
        Assert.Contains("ends early", error);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(DamagedFiles())));
        Assert.True(store.Commit());
        Assert.Equal(kept.Length, kept.Count(Reopen().HasKey));
    }

    [Fact]
    public void A_second_unusable_file_does_not_replace_the_first_one_set_aside()
    {
        WriteFile([1, 2, 3]);
        _ = new PreferenceStore(FilePath, _log);
        WriteFile([4, 5, 6]);
        _ = new PreferenceStore(FilePath, _log);

        Assert.Equal(
            [[1, 2, 3], [4, 5, 6]],
            DamagedFiles().Select(File.ReadAllBytes).OrderBy(bytes => bytes[0]));
    }

    [Theory]
    [InlineData("""{ "int": "abc" }""")]
    [InlineData("""{ "int": 1.5 }""")]
    [InlineData("""{ "int": 3000000000 }""")]
    [InlineData("""{ "text": 12 }""")]
    [InlineData("""{ "float": "fast" }""")]
    [InlineData("""{ "float": 1e400 }""")]
    [InlineData("""{ "text": "\uD800" }""")]
    [InlineData("""{ "bool": true }""")]
    [InlineData("""{ "int": 1, "text": "one" }""")]
    [InlineData("""{ }""")]
    [InlineData("42")]
    [MemberData(nameof(HugeEntries))]
    public void A_bad_entry_is_skipped_with_one_error_and_the_other_keys_are_kept(string badEntry)
    {
        byte[] original = Encoding.UTF8.GetBytes(
            $$"""{ "version": 1, "values": { "coins": { "int": 120 }, "bad": {{badEntry}}, "name": { "text": "Maya" } } }""");
        WriteFile(original);

        var store = new PreferenceStore(FilePath, _log);

        Assert.Equal(120, store.GetInt("coins", 0));
        Assert.Equal("Maya", store.GetText("name", ""));
        Assert.False(store.HasKey("bad"));
        string error = Assert.Single(_errors);
        Assert.Contains(FilePath, error);
        Assert.Contains("'bad'", error);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(DamagedFiles())));

        Assert.True(store.Commit());
        var reopened = Reopen();
        Assert.Equal(120, reopened.GetInt("coins", 0));
        Assert.False(reopened.HasKey("bad"));
        Assert.Single(_errors);
    }

    [Fact]
    public void A_million_unusable_keys_are_counted_in_a_few_lines_and_the_good_ones_kept()
    {
        var file = new StringBuilder("""{ "version": 1, "values": { "coins": { "int": 300 }""");
        for (int key = 0; key < 1_000_000; key++)
        {
            file.Append(", \"junk").Append(key).Append("\": 1");
        }

        WriteFile(Encoding.UTF8.GetBytes(file.Append(" } }").ToString()));

        var store = new PreferenceStore(FilePath, _log);

        Assert.Equal(300, store.GetInt("coins", 0));
        Assert.InRange(_errors.Count, 1, 11);
        Assert.Contains("999990 more unusable keys", _errors[^1]);
    }

    [Fact]
    public void A_key_written_twice_keeps_its_first_value()
    {
        WriteFile(Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "k": { "int": 1 }, "k": { "int": 2 } } }"""));

        var store = new PreferenceStore(FilePath, _log);

        Assert.Equal(1, store.GetInt("k", 0));
        Assert.Contains("'k'", Assert.Single(_errors));
    }

    [Fact]
    public void A_failed_commit_logs_one_error_keeps_the_values_and_succeeds_once_the_disk_allows()
    {
        File.WriteAllText(ProfileDirectory, "a file where the profile directory should be");
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("coins", 9);

        Assert.False(store.Commit());
        Assert.False(store.Commit());

        Assert.Contains(FilePath, Assert.Single(_errors));
        Assert.Equal(9, store.GetInt("coins", 0));

        File.Delete(ProfileDirectory);
        Assert.True(store.Commit());
        Assert.Equal(9, Reopen().GetInt("coins", 0));
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_commit_is_ignored_and_removed()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("coins", 1);
        store.Commit();
        File.WriteAllText(FilePath + ".tmp", """{ "version": 1, "values": { "coi""");

        var reopened = Reopen();

        Assert.Equal(1, reopened.GetInt("coins", 0));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(DamagedFiles());
        Assert.Empty(_errors);
    }

    [Fact]
    public void An_in_memory_store_keeps_values_without_a_file()
    {
        var store = PreferenceStore.InMemory(_log);
        store.SetText("name", "Ada");

        Assert.Equal("Ada", store.GetText("name", ""));
        Assert.False(store.Commit());
        Assert.Equal("", store.FilePath);
    }

    private PreferenceStore Reopen() => new(FilePath, _log);

    private void WriteFile(byte[] content)
    {
        Directory.CreateDirectory(ProfileDirectory);
        File.WriteAllBytes(FilePath, content);
    }

    private string[] DamagedFiles() => Directory.GetFiles(ProfileDirectory, "profile.json.damaged-*");

    private static byte[] Garbage()
    {
        var bytes = new byte[256];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
