/*
 * Starts the real game, sends it a Unix signal through libc, and checks that it leaves with code 0
 * and logs the signal's name. The test runs its checks on Linux only.
 */
using System.Runtime.InteropServices;

namespace Sinkhole.Tests.Desktop;

/// <summary>The real game process asked by the system to end: it quits as from the game and exits with 0.</summary>
public sealed class TerminationSignalTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"sinkhole-signal-{Guid.NewGuid():N}");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_termination_signal_runs_the_quit_steps_and_ends_the_game_with_exit_code_0(int signal, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_data);
        using var game = GameProcess.Start(_data, "--autoplay");
        // The profile file is taken as the sign that the game is up. A signal sent earlier could
        // end the process before it was ready to handle it.
        WaitUntil(() => File.Exists(Path.Combine(_data, "profile.json")));

        // kill returns 0 when the signal was sent, which says nothing yet about how the game
        // reacts.
        Assert.Equal(0, Kill(game.Id, signal));

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"Quitting: the system sent {name}", File.ReadAllText(Path.Combine(_data, "sinkhole.log")));
    }

    /// <summary>
    /// Polls every 50 ms and fails the test after 30 seconds, so a game that never starts cannot
    /// hang the run.
    /// </summary>
    private static void WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the game did not start");
            Thread.Sleep(50);
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
