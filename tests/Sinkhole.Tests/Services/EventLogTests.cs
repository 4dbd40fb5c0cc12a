/*
 * Checks the log of reported events, both in memory and as a JSON-lines file. One test goes
 * through the analytics service of a ServiceStage; the others write to an EventLog directly to
 * cover a missing path, a size limit and a path that cannot be written. The file tests use unique
 * names in the temp directory and remove what they made.
 */
using System.Text.Json;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Services;

public sealed class EventLogTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not a file; the GUID keeps parallel runs apart.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), "sinkhole-events-" + Guid.NewGuid().ToString("N") + ".jsonl");

    /// <summary>
    /// File.Delete does nothing when the file does not exist, so tests that never write one can
    /// share this.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Every_event_is_one_json_object_a_line_with_numbers_as_numbers_and_texts_as_strings()
    {
        // The stage is disposed before the file is read, so reading does not compete with a log
        // still in use.
        using (var stage = new ServiceStage(_path))
        {
            stage.Services.Analytics.CustomEvent("level_end", new Dictionary<string, object> { ["level"] = 3, ["place"] = "first", ["share"] = 0.5f });
            stage.Services.Analytics.CustomEvent("app_open");
        }

        var lines = File.ReadAllLines(_path);

        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("analytics", root.GetProperty("service").GetString());
        Assert.Equal("level_end", root.GetProperty("event").GetString());
        var parameters = root.GetProperty("parameters");
        Assert.Equal(JsonValueKind.Number, parameters.GetProperty("level").ValueKind);
        Assert.Equal(3, parameters.GetProperty("level").GetInt32());
        Assert.Equal(JsonValueKind.String, parameters.GetProperty("place").ValueKind);
        Assert.Equal("first", parameters.GetProperty("place").GetString());
        // 0.5 is exact in both float and double, so the value survives the change of type.
        Assert.Equal(0.5, parameters.GetProperty("share").GetDouble(), 6);
        Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(JsonValueKind.Object, second.RootElement.GetProperty("parameters").ValueKind);
        // An event sent without parameters still gets an empty object, so readers of the file can
        // rely on the property.
        Assert.Empty(second.RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void Without_a_file_the_events_are_kept_in_memory_only()
    {
        var log = new EventLog(filePath: null);

        log.Write(new ReportedEvent("social", "app_opened", new Dictionary<string, object>()));

        Assert.Equal("app_opened", Assert.Single(log.Events).Name);
        Assert.False(File.Exists(_path));
    }

    [Fact]
    public void A_full_file_moves_back_a_generation_and_the_last_five_are_kept()
    {
        var directory = Directory.CreateTempSubdirectory("sinkhole-events-").FullName;
        var path = Path.Combine(directory, "events.jsonl");
        try
        {
            var log = new EventLog(path, maxFileBytes: 4096);
            // A thousand events far exceed five files of 4096 bytes, so the oldest generations
            // have to be dropped.
            for (var i = 0; i < 1_000; i++) log.Write(new ReportedEvent("analytics", $"event {i}", new Dictionary<string, object>()));

            var files = Directory.GetFiles(directory).Select(file => Path.GetFileName(file)).Order(StringComparer.Ordinal).ToArray();
            // Ordinal order puts digits before letters, which is why the current file, the one
            // without a number, comes last.
            Assert.Equal(["events.1.jsonl", "events.2.jsonl", "events.3.jsonl", "events.4.jsonl", "events.jsonl"], files);
            Assert.All(files, file => Assert.InRange(new FileInfo(Path.Combine(directory, file)).Length, 1, 4096));
            // The newest event is the last line of the unnumbered file; higher numbers are not
            // written to directly.
            Assert.Contains("event 999", File.ReadAllLines(path)[^1]);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_and_the_events_are_still_kept()
    {
        // A directory in the file's place makes every write fail, on any platform and without
        // changing permissions.
        Directory.CreateDirectory(_path);
        var errors = new List<string>();
        using var text = new Log();
        text.Written += entry => errors.Add(entry.Message);
        var log = new EventLog(_path, text);
        try
        {
            for (var i = 0; i < 3; i++) log.Write(new ReportedEvent("social", "app_opened", new Dictionary<string, object>()));

            Assert.Equal(3, log.Events.Count);
            // Three failed writes give one message, while all three events stay in memory.
            Assert.Contains("Could not write the event log", Assert.Single(errors));
        }
        finally
        {
            // Has to happen here, as File.Delete in Dispose cannot remove a directory.
            Directory.Delete(_path);
        }
    }
}
