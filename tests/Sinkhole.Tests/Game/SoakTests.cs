/*
 * Plays whole rounds through SoakRun and checks the report it returns. One test looks for errors,
 * mismatches and leaks, one compares two runs of the same seed, and one plays a saved replay back
 * in a new host and compares the end states.
 */
using Sinkhole.Game.Autoplay;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Game;

/// <summary>A short soak: the bot plays whole rounds from a fresh profile and nothing goes astray.</summary>
[Collection(GameStatics.Name)]
public sealed class SoakTests
{
    [Fact]
    public void Two_rounds_from_a_fresh_profile_leave_no_error_no_coin_astray_one_of_each_manager_and_no_leak()
    {
        var report = SoakRun.Play(rounds: 2, seed: 5);

        Assert.Equal(2, report.Rounds);
        Assert.Empty(report.Errors);
        Assert.Empty(report.CoinMismatches);
        Assert.Empty(report.ManagerMismatches);
        Assert.Empty(report.Leaks);
        Assert.True(report.SceneLoads >= 3, $"{report.SceneLoads} scene loads");
    }

    [Fact]
    public void Two_runs_of_a_seed_play_the_same_rounds_to_the_same_end()
    {
        var first = SoakRun.Play(rounds: 2, seed: 9);
        var second = SoakRun.Play(rounds: 2, seed: 9);

        // Guards the comparison below, which two empty lists would pass as well.
        Assert.Equal(2, first.RoundResults.Count);
        Assert.Equal(first.RoundResults, second.RoundResults);
    }

    [Fact]
    public void A_round_with_an_error_line_leaves_a_replay_named_in_the_report_that_plays_back_to_the_round_end()
    {
        // A new name for each run keeps replays left by other runs out of the way.
        var directory = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "sinkhole-soak-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var report = SoakRun.Play(rounds: 2, seed: 5, directory, "Sinkhole test build", ErrorInLevel.Scenes);

            Assert.Equal(ErrorInLevel.Line, Assert.Single(report.Errors));
            // Only the round with the error leaves a replay.
            var file = Assert.Single(report.Replays);
            Assert.Equal(Path.Combine(directory, "soak-seed5-round1.replay"), file);
            var lines = new StringWriter();
            // Playback needs the same scenes as the recorded run. Component faults must not throw
            // here, or one could end the playback before the round does.
            using (var host = new GameHost(new HostOptions { Replay = new ReplayPlayback(Replay.Load(file)), StateLines = lines, Scenes = ErrorInLevel.Scenes, ThrowOnComponentFault = false }))
                host.Run();
            // The round result ends with the state text that the playback wrote, so it is compared
            // as a suffix.
            Assert.EndsWith(lines.ToString().Trim(), report.RoundResults[0]);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
