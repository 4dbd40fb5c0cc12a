/*
 * Checks TimerScript inside a running level: how the remaining time is shown, when it runs and how
 * it ends the round. Each test gets its own GameplayRig and sets Timer.time directly to reach the
 * moment it needs. The time runs only after Play opens and with the clock scale, and once turns
 * true when half a second is left.
 */
using Sinkhole.Game.Hole;
using Sinkhole.Game.Level;
using Sinkhole.Platform;

namespace Sinkhole.Tests.Game.Level;

/// <summary>The level's clock: its text, its colour, what stops it and how it ends the level.</summary>
[Collection(GameStatics.Name)]
public sealed class TimerTests : IDisposable
{
    private readonly GameplayRig _rig = new();

    private static TimerScript Timer => GameplayRig.Model.timerScript;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The text rounds to whole seconds but the colour goes by the unrounded time: 10.2 and 9.9
    /// both read 00:10, and only 9.9 is red.
    /// </summary>
    [Theory]
    [InlineData(125.3f, "02:05", false)]
    [InlineData(90f, "01:30", false)]
    [InlineData(10.2f, "00:10", false)]
    [InlineData(9.9f, "00:10", true)]
    [InlineData(0.6f, "00:01", true)]
    public void The_clock_reads_minutes_and_rounded_seconds_and_turns_red_below_ten(float left, string text, bool red)
    {
        Timer.time = left;
        Timer.ShowTime();

        Assert.Equal(text, _rig.Host.TextOf("Timer"));
        Assert.Equal(red ? Color.Red : Color.White, GameplayRig.Controller.timerText.Color);
    }

    [Fact]
    public void The_clock_shows_the_levels_time_and_starts_only_when_play_opens()
    {
        Assert.Equal(90f, Timer.time);
        Assert.Equal("01:30", _rig.Host.TextOf("Timer"));
        _rig.FinishLoading();
        _rig.RunFor(2f);
        Assert.Equal(90f, Timer.time);

        Assert.True(_rig.Host.Click("Play"));
        _rig.RunFor(2f);

        // Compared to the nearest whole second, which leaves room for the frame steps.
        Assert.Equal(88f, Timer.time, 0);
        Assert.Equal("01:28", _rig.Host.TextOf("Timer"));
    }

    [Fact]
    public void The_clock_stands_still_while_play_is_frozen()
    {
        _rig.Playing();
        _rig.Runtime.Clock.Scale = 0f;
        var left = Timer.time;

        _rig.RunFor(3f);

        Assert.Equal(left, Timer.time);
    }

    [Fact]
    public void Half_a_second_left_ends_the_level_once_takes_the_rivals_out_and_fills_the_final_board()
    {
        _rig.Playing();
        // Fetched while all are active, so the array still holds the rival that is switched off
        // next.
        var rivals = _rig.Runtime.FindActive<BasicEnemyAI_Handler>();
        var swallowedEarlier = rivals[1];
        swallowedEarlier.Owner.SetActive(false);
        Timer.time = 0.6f;

        var frames = 0;
        while (!Timer.once) { _rig.Frames(1); frames++; }

        Assert.InRange(Timer.time, 0.5f - 1f / 60f, 0.5f);
        // From 0.6 to 0.5 is 0.1 seconds, six frames of 1/60; float rounding may push the crossing
        // into a seventh.
        Assert.InRange(frames, 6, 7);
        Assert.All(rivals, rival => Assert.False(rival.Owner.IsActiveSelf));
        // The rival swallowed earlier is on the final board too: three rivals and the player.
        Assert.Equal(4, GameplayRig.Controller.complete.Count);
        Assert.True(GameplayRig.Controller.positionGet is >= 1 and <= 4);

        // The clock stops with the level, at zero rather than below it, and the end never comes again.
        _rig.RunFor(3f);
        // The time stops just under 0.5 and so rounds down to zero on the display while staying
        // positive.
        Assert.Equal("00:00", _rig.Host.TextOf("Timer"));
        Assert.True(Timer.time > 0f);
        Assert.Equal(4, GameplayRig.Controller.complete.Count);
    }
}
