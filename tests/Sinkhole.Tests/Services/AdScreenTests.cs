/*
 * Checks the rules of a full-screen ad: when it may be closed, which kind answers to Close or
 * Skip, and that game time stands still under it. ServiceStage supplies the runtime and steps
 * simulated time, so a test loads and shows an ad, runs for a span around CloseDelay and then
 * inspects Screens.Current.
 */
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Services;

public sealed class AdScreenTests : IDisposable
{
    private readonly ServiceStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void An_interstitial_closes_only_once_its_close_delay_has_passed()
    {
        _stage.LoadedSlot(_stage.Services.Interstitials).Show();
        var screen = _stage.Services.Screens.Current!;
        // Stops 0.2 s short of the delay; the later 0.4 s lands 0.2 s past it, clear of frame
        // rounding on both sides.
        _stage.RunFor(AdScreen.CloseDelay - 0.2f);

        Assert.False(screen.CanClose);
        screen.Close();
        // The frame gives a wrongly accepted close the chance to take the screen away before the
        // check.
        _stage.Frame();
        Assert.Same(screen, _stage.Services.Screens.Current);

        _stage.RunFor(0.4f);
        Assert.True(screen.CanClose);
        screen.Close();

        Assert.True(screen.IsOver);
        // IsOver turns true at once, but the screen is checked as gone only after a frame has run.
        _stage.Frame();
        Assert.Null(_stage.Services.Screens.Current);
        Assert.False(_stage.Services.IsModal);
    }

    [Fact]
    public void No_game_time_passes_while_an_ad_covers_the_game()
    {
        var slot = _stage.LoadedSlot(_stage.Services.Interstitials);
        var before = _stage.Runtime.Clock.Time;

        slot.Show();
        _stage.RunFor(AdScreen.CloseDelay + 1f);
        Assert.Equal(before, _stage.Runtime.Clock.Time);

        _stage.Services.Screens.Current!.Close();
        _stage.RunFor(1f);
        // Half a second is demanded out of the one that ran, which leaves room for the frame that
        // takes the ad away.
        Assert.True(_stage.Runtime.Clock.Time > before + 0.5);
    }

    [Fact]
    public void An_interstitial_is_not_skipped_and_a_video_is_not_closed()
    {
        _stage.LoadedSlot(_stage.Services.Interstitials).Show();
        var interstitial = _stage.Services.Screens.Current!;
        // The delay has passed, so the refused Skip is due to the kind of ad and not to the
        // timing.
        _stage.RunFor(AdScreen.CloseDelay + 0.2f);

        interstitial.Skip();

        Assert.False(interstitial.IsOver);
        interstitial.Close();
        _stage.Frame();

        var videos = _stage.Services.Videos;
        videos.Initialize("game", testMode: true);
        _stage.RunFor(videos.LoadSeconds + 0.2f);
        videos.Show();
        var video = _stage.Services.Screens.Current!;
        // The same wait that opens an interstitial's close leaves a video closed to it.
        _stage.RunFor(AdScreen.CloseDelay + 0.2f);

        Assert.False(video.CanClose);
        video.Close();
        Assert.False(video.IsOver);
    }
}
