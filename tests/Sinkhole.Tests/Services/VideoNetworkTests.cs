using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Services;

public sealed class VideoNetworkTests : IDisposable
{
    private readonly ServiceStage _stage = new();
    private readonly List<VideoResult> _results = [];

    public void Dispose() => _stage.Dispose();

    private VideoNetwork Videos => _stage.Services.Videos;

    [Fact]
    public void A_video_is_ready_once_the_load_time_has_passed_after_the_start()
    {
        Assert.False(Videos.IsReady());

        Videos.Initialize("game-1", testMode: true);
        _stage.RunFor(Videos.LoadSeconds - 0.1f);

        Assert.False(Videos.IsReady());
        Assert.Equal("game-1", Videos.GameId);
        Assert.True(Videos.TestMode);

        _stage.RunFor(0.2f);

        Assert.True(Videos.IsReady());
        Assert.True(Videos.IsReady("rewardedVideo"));
    }

    [Fact]
    public void A_shown_video_plays_its_length_in_real_time_and_reports_finished_once()
    {
        ReadyVideo();

        Videos.Show("rewardedVideo", _results.Add);
        var screen = _stage.Services.Screens.Current;
        _stage.RunFor(Videos.VideoSeconds - 0.2f);

        Assert.Empty(_results);
        Assert.NotNull(screen);
        Assert.Equal(AdScreenKind.Video, screen.Kind);
        Assert.Equal("rewardedVideo", screen.Source);
        Assert.InRange(screen.Progress, 0.95f, 0.999f);

        _stage.RunFor(0.4f);

        Assert.Equal([VideoResult.Finished], _results);
        Assert.Equal(1f, screen.Progress);
        Assert.Null(_stage.Services.Screens.Current);
        Assert.Equal(["rewardedVideo"], Videos.Shown);
    }

    [Fact]
    public void A_skipped_video_reports_skipped_and_leaves_the_screen()
    {
        ReadyVideo();
        Videos.Show(result: _results.Add);
        _stage.RunFor(1f);

        _stage.Services.Screens.Current!.Skip();
        _stage.Frame();

        Assert.Equal([VideoResult.Skipped], _results);
        Assert.Null(_stage.Services.Screens.Current);
    }

    [Theory]
    [InlineData("fails to show")]
    [InlineData("not started")]
    [InlineData("still loading")]
    [InlineData("offline")]
    [InlineData("no fill")]
    [InlineData("another ad on screen")]
    public void A_video_that_cannot_show_reports_failed_at_once(string why)
    {
        if (why != "not started") Videos.Initialize("game-1", testMode: false);
        _stage.RunFor(why == "still loading" ? 0.5f : Videos.LoadSeconds + 0.2f);
        switch (why)
        {
            case "fails to show": Videos.FailsToShow = true; break;
            case "offline": _stage.Services.Network.Forced = Reachability.NotReachable; break;
            case "no fill": Videos.Fills = false; break;
            case "another ad on screen": _stage.LoadedSlot(_stage.Services.Interstitials).Show(); break;
        }
        var shownBefore = _stage.Services.Screens.Current;

        Videos.Show(result: _results.Add);

        Assert.Equal([VideoResult.Failed], _results);
        Assert.Same(shownBefore, _stage.Services.Screens.Current);
        Assert.Empty(Videos.Shown);
    }

    [Fact]
    public void The_next_video_is_ready_a_load_time_after_a_show_ends()
    {
        ReadyVideo();
        Videos.Show(result: _results.Add);

        Assert.False(Videos.IsReady());

        _stage.RunFor(1f);
        _stage.Services.Screens.Current!.Skip();
        _stage.RunFor(Videos.LoadSeconds - 0.2f);

        Assert.False(Videos.IsReady());

        _stage.RunFor(0.4f);

        Assert.True(Videos.IsReady());
        Videos.Show(result: _results.Add);
        Assert.NotNull(_stage.Services.Screens.Current);
    }

    private void ReadyVideo()
    {
        Videos.Initialize("game-1", testMode: true);
        _stage.RunFor(Videos.LoadSeconds + 0.2f);
        Assert.True(Videos.IsReady());
    }
}
