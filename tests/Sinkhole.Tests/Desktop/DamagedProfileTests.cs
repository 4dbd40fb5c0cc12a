using System.Text;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Storage;

namespace Sinkhole.Tests.Desktop;

/// <summary>The real game started on a damaged profile: it runs, says so in one log line and keeps what it can.</summary>
public sealed class DamagedProfileTests : IDisposable
{
    private const string Start = """{ "version": 1, "values": { "FirstTimeComing_1": { "int": 1 }, "TC_Consent": { "int": 1 }, "playername": { "text": "Kim" }""";

    private readonly string _data = Directory.CreateTempSubdirectory("sinkhole-damaged-").FullName;

    private string ProfilePath => Path.Combine(_data, "profile.json");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string, byte[], bool, bool> DamagedProfiles => new()
    {
        // What the file holds; whether the name is still there after the game has run; whether a copy of the file is kept.
        { "empty", [], false, true },
        { "binary", [.. Enumerable.Range(0, 256).Select(i => (byte)(i * 37))], false, true },
        { "cut short", Encoding.UTF8.GetBytes(Start + """, "TotalCoinsEarn"""), true, true },
        { "a coin total that is no integer", Encoding.UTF8.GetBytes(Start + """, "TotalCoinsEarned": { "int": "lots" } } }"""), true, true },
        // Read as the wrong type, the key is left as it is in the file.
        { "a text where the coin total belongs", Encoding.UTF8.GetBytes(Start + """, "TotalCoinsEarned": { "text": "lots" } } }"""), true, false },
    };

    [Theory]
    [MemberData(nameof(DamagedProfiles))]
    public void The_game_starts_on_a_damaged_profile_logs_one_error_and_keeps_the_other_keys(string what, byte[] content, bool nameKept, bool copyKept)
    {
        File.WriteAllBytes(ProfilePath, content);

        using (var game = GameProcess.Start(_data, "--frames", "600"))
        {
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), what);
            Assert.Equal(0, game.ExitCode);
        }

        var errors = File.ReadLines(Path.Combine(_data, "sinkhole.log")).Where(line => line.Contains(" ERROR ")).ToList();
        Assert.Contains("profile.json", Assert.Single(errors));
        var profile = new PreferenceStore(ProfilePath, new Log());
        Assert.Equal(nameKept ? "Kim" : "", profile.GetText("playername", ""));
        // A file the game could not read whole is kept beside the new one.
        var copies = Directory.GetFiles(_data, "profile.json.damaged-*");
        if (copyKept) Assert.Equal(content, File.ReadAllBytes(Assert.Single(copies)));
        else Assert.Empty(copies);
    }
}
