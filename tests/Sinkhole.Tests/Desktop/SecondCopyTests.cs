using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Desktop;

/// <summary>Two real copies of the game on one data directory: the second says so and stops without touching anything.</summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("sinkhole-twice-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_second_copy_stops_with_3_leaving_the_profile_and_the_log_alone_and_a_killed_copy_blocks_nothing()
    {
        var profile = Path.Combine(_data, "profile.json");
        File.WriteAllText(profile, """{ "version": 1, "values": { "TC_Consent": { "int": 1 }, "TotalCoinsEarned": { "int": 40 } } }""");
        using var first = GameProcess.Start(_data);
        // The first copy writes its profile once as the menu opens, then waits in the menu.
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!File.ReadAllText(profile).Contains("FirstTimeComing_1", StringComparison.Ordinal) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Thread.Sleep(500);
        var (bytes, written) = (File.ReadAllBytes(profile), File.GetLastWriteTimeUtc(profile));

        var (exitCode, output) = GameProcess.Run(_data, "--frames", "600");

        Assert.Equal(GameHost.InUseExitCode, exitCode);
        Assert.Contains(GameHost.DataDirectoryInUse, output);
        Assert.False(first.HasExited);
        first.Kill(entireProcessTree: true);
        first.WaitForExit();
        Assert.Equal(bytes, File.ReadAllBytes(profile));
        Assert.Equal(written, File.GetLastWriteTimeUtc(profile));
        Assert.False(File.Exists(Path.Combine(_data, "sinkhole.1.log")), "the second copy moved the first one's log");

        Assert.Equal(0, GameProcess.Run(_data, "--frames", "60").ExitCode);
    }
}
