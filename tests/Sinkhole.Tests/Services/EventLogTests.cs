using System.Text.Json;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Services;

public sealed class EventLogTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "sinkhole-events-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Every_event_is_one_json_object_a_line_with_numbers_as_numbers_and_texts_as_strings()
    {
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
        Assert.Equal(0.5, parameters.GetProperty("share").GetDouble(), 6);
        Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(JsonValueKind.Object, second.RootElement.GetProperty("parameters").ValueKind);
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
}
