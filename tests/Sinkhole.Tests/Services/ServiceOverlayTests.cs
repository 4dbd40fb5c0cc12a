/*
 * Drives ads and dialogs through the widgets a player would use. Helpers show an ad, video or
 * dialog and run a frame so its widgets are up; Click and Tap then feed input over two frames, and
 * the Shown helpers find visible widgets by their owner's name. Answers are read from the ad's
 * IsOver, the video results or _heard. Ads lie above dialogs and get the input first.
 */
using System.Numerics;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Services.Overlay;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Services;

/// <summary>The ads and dialogs as widgets on top of the interface: answered by the pointer, by <see cref="UserInterface.Click"/>, by the focus keys and by the back key.</summary>
public sealed class ServiceOverlayTests : IDisposable
{
    /// <summary>
    /// Has to miss the close and skip areas, while FarCorner below has to miss the dialog's card.
    /// </summary>
    private static readonly Vector2 OnTheAd = new(640f, 360f);
    private static readonly Vector2 FarCorner = new(5f, 715f);

    private readonly ServiceStage _stage = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _stage.Dispose();

    private ServiceHub Services => _stage.Services;

    private UserInterface Interface => _stage.Runtime.Interface;

    [Fact]
    public void The_close_button_of_an_interstitial_comes_up_after_the_countdown_and_closes_it()
    {
        var ad = ShowInterstitial();
        Assert.Equal("Close in 2", ShownLabel("Seconds")?.Text);
        Assert.Null(ShownButton("Close"));

        _stage.RunFor(AdScreen.CloseDelay + 0.1f);
        // The delay has passed, so only the position of the click keeps the ad open.
        Click(OnTheAd);
        Assert.False(ad.IsOver);
        // The position comes from the view's own rectangle, so the test follows a change of
        // layout.
        Click(Centre(InterstitialView.CloseArea));

        Assert.True(ad.IsOver);
        _stage.Frame();
        Assert.Null(ShownButton("Close"));
    }

    [Fact]
    public void The_skip_button_skips_a_playing_video_clicked_by_the_pointer_or_as_any_button_and_a_click_on_the_video_does_not()
    {
        var results = ShowVideo();

        Click(OnTheAd);
        Assert.Empty(results);
        Click(Centre(VideoView.SkipArea));
        Assert.Equal([VideoResult.Skipped], results);

        // The same list goes in again, so the second result is added to the first.
        ShowVideo(results);
        // Goes through the interface without a pointer, the way a script would press any button.
        Assert.True(Interface.Click(ShownButton("Skip")!));
        Assert.Equal([VideoResult.Skipped, VideoResult.Skipped], results);
    }

    [Theory]
    [InlineData("Later")]
    [InlineData("Open")]
    public void A_dialog_button_pressed_like_any_button_answers_the_dialog(string label)
    {
        ShowDialog();

        Assert.True(Interface.Click(ShownButton(label)!));

        Assert.Equal([label], _heard);
        Assert.False(Services.IsModal);
    }

    [Fact]
    public void A_click_on_the_card_does_nothing_and_one_outside_it_dismisses_the_dialog()
    {
        ShowDialog();
        var card = ShownImage("Card")!.Rectangle;

        // Five units in from the card's corner: inside the card but away from its middle.
        Click(new Vector2(card.X + 5f, card.Y + 5f));
        Assert.Empty(_heard);

        Click(FarCorner);
        Assert.Equal(["dismissed"], _heard);
        Assert.False(Services.IsModal);
    }

    [Fact]
    public void The_back_key_answers_the_ad_on_top_before_the_dialog_under_it()
    {
        // The dialog is opened first so that the ad has to be placed above it.
        ShowDialog();
        var ad = ShowInterstitial();

        Tap(Key.Escape);
        // The key is swallowed while the ad counts down; the empty _heard below shows it did not
        // fall through to the dialog either.
        Assert.False(ad.IsOver);

        _stage.RunFor(AdScreen.CloseDelay + 0.1f);
        Tap(Key.Escape);
        Assert.True(ad.IsOver);
        Assert.Empty(_heard);

        // With the ad gone, the same key reaches the dialog and dismisses it.
        Tap(Key.Escape);
        Assert.Equal(["dismissed"], _heard);
    }

    [Fact]
    public void The_focus_keys_walk_a_dialog_from_its_default_button_and_confirm_presses_it()
    {
        // Index 1 is "Open", so the focus starts on the second button; Left goes back to "Later"
        // and Tab forward again.
        ShowDialog(defaultButton: 1);
        Assert.Equal("Open", Interface.FocusedButton?.Owner.Name);

        Tap(Key.Left);
        Assert.Equal("Later", Interface.FocusedButton?.Owner.Name);
        Tap(Key.Tab);
        Assert.Equal("Open", Interface.FocusedButton?.Owner.Name);
        Tap(Key.Enter);

        Assert.Equal(["Open"], _heard);
    }

    [Fact]
    public void The_focus_waits_for_the_close_button_of_an_interstitial_and_confirm_closes_it()
    {
        var ad = ShowInterstitial();
        // Confirming during the countdown has no button to press, so it does nothing.
        Tap(Key.Enter);
        Assert.False(ad.IsOver);

        _stage.RunFor(AdScreen.CloseDelay + 0.1f);
        // The focus moves to the button as soon as it comes up, with no focus key pressed.
        Assert.Equal("Close", Interface.FocusedButton?.Owner.Name);
        Tap(Key.Space);

        Assert.True(ad.IsOver);
    }

    [Fact]
    public void Ads_in_a_row_advertise_different_products()
    {
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var ad = ShowInterstitial();
            seen.Add(ShownLabel("Product")!.Text);
            _stage.RunFor(AdScreen.CloseDelay + 0.1f);
            // The ad must be closed and a frame run before the next round, as a second ad is not
            // shown over one on screen.
            ad.Close();
            _stage.Frame();
        }

        Assert.Equal(3, seen.Distinct().Count());
    }

    /// <summary>
    /// The frame after Show lets the overlay build its widgets, which the tests look up straight
    /// away.
    /// </summary>
    private AdScreen ShowInterstitial()
    {
        _stage.LoadedSlot(Services.Interstitials).Show();
        _stage.Frame();
        return Services.Screens.Current!;
    }

    /// <summary>
    /// Pass the list of an earlier call to gather the results of several videos in order. The wait
    /// covers the load time that follows Initialize, without which there would be no video to show.
    /// </summary>
    private List<VideoResult> ShowVideo(List<VideoResult>? results = null)
    {
        results ??= [];
        Services.Videos.Initialize("game", testMode: true);
        _stage.RunFor(Services.Videos.LoadSeconds + 0.1f);
        Services.Videos.Show(result: results.Add);
        _stage.Frame();
        return results;
    }

    /// <summary>
    /// Both buttons and the dismissal write to _heard, so a test sees which answer was given;
    /// defaultButton is an index into the buttons.
    /// </summary>
    private void ShowDialog(int defaultButton = 0)
    {
        Services.Dialogs.Show(new NativeDialog("Update", "A new version is out.",
            [new DialogButton("Later", () => _heard.Add("Later")), new DialogButton("Open", () => _heard.Add("Open"))],
            () => _heard.Add("dismissed"), defaultButton));
        _stage.Frame();
    }

    /// <summary>
    /// Press and release get a frame each, so the interface sees the pointer go down and then up at
    /// the same place.
    /// </summary>
    private void Click(Vector2 at)
    {
        _stage.Runtime.Input.PointerDown(at);
        _stage.Frame();
        _stage.Runtime.Input.PointerUp(at);
        _stage.Frame();
    }

    /// <summary>
    /// The key is released again after its frame, so a later Tap of the same key counts as a new
    /// press.
    /// </summary>
    private void Tap(Key key)
    {
        _stage.Runtime.Input.PressKey(key);
        _stage.Frame();
        _stage.Runtime.Input.ReleaseKey(key);
        _stage.Frame();
    }

    private Button? ShownButton(string name) => Shown<Button>(name);

    private Label? ShownLabel(string name) => Shown<Label>(name);

    private Image? ShownImage(string name) => Shown<Image>(name);

    /// <summary>
    /// Returns null when no such widget is visible, which tests use to show that a button is
    /// absent. IsShown is checked as well, since an active widget may still be hidden.
    /// </summary>
    private T? Shown<T>(string name) where T : Widget =>
        _stage.Runtime.FindActive<T>().FirstOrDefault(widget => widget.Owner.Name == name && widget.IsShown);

    private static Vector2 Centre(Rectangle area) => new(area.X + area.Width / 2f, area.Y + area.Height / 2f);
}
