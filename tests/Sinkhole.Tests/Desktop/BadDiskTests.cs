using Sinkhole.Tests.Storage;

namespace Sinkhole.Tests.Desktop;

/// <summary>The real game on a data directory it cannot write: it plays on, says so, and leaves the last saved profile as it was.</summary>
public sealed class BadDiskTests
{
    private const string Profile = """
        { "version": 1, "values": { "FirstTimeComing_1": { "int": 1 }, "TC_Consent": { "int": 1 }, "getname": { "int": 1 }, "playername": { "text": "Kim" }, "TotalCoinsEarned": { "int": 300 } } }
        """;

    [SmallDiskTheory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void The_game_plays_on_a_full_or_read_only_disk_and_keeps_the_last_saved_profile(string state)
    {
        using var disk = new SmallDisk();
        var profile = Path.Combine(disk.Path, "profile.json");
        File.WriteAllText(profile, Profile);
        if (state == "full") disk.Fill();
        else disk.MakeReadOnly();

        // Online, as the social service's first event is written at start; the bot starts a level, which writes to the profile.
        var (exitCode, output) = GameProcess.RunAsGiven(["--headless", "--data-dir", disk.Path, "--autoplay", "--frames", "900"]);

        Assert.True(exitCode == 0, output);
        Assert.Contains("Could not save preferences", output);
        Assert.Equal(Profile, File.ReadAllText(profile));
    }
}
