/*
 * Checks how clicks and the Escape key answer the ads and dialogs that cover the game. ModalLayout
 * says which control lies under a point, and ModalAnswers remembers the control pressed and acts
 * when the pointer is released. A ServiceStage supplies the services and lets time pass, which the
 * ads need to load and to bring up their close button. The tests judge by the outcome: whether the
 * ad is over, which video results arrived and which dialog callbacks ran.
 */
using System.Numerics;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Services;

namespace Sinkhole.Tests.Desktop;

public sealed class ModalAnswersTests : IDisposable
{
    /// <summary>
    /// The middle of the 1280 by 720 reference frame, away from the ad's buttons; the other point
    /// lies near the bottom left, outside a dialog's card.
    /// </summary>
    private static readonly Vector2 OnTheAd = new(640f, 360f);
    private static readonly Vector2 FarCorner = new(5f, 715f);

    private readonly ServiceStage _stage = new();
    private readonly ModalLayout _layout;
    private readonly ModalAnswers _answers;
    /// <summary>
    /// The dialog callbacks add their names here in the order they run, so an empty list means that
    /// no dialog was answered.
    /// </summary>
    private readonly List<string> _heard = [];

    public ModalAnswersTests()
    {
        // Stands in for measuring with a real font: a text is half a unit wide per character, so
        // "Later" measures 2.5. The layout then depends on no font file.
        var halfWide = new TextFitCache(text => 0.5f * text.Length, "…");
        _layout = new ModalLayout(halfWide, halfWide);
        _answers = new ModalAnswers(_layout);
    }

    public void Dispose() => _stage.Dispose();

    private ServiceHub Services => _stage.Services;

    [Fact]
    public void The_close_button_of_an_interstitial_works_only_once_it_is_up()
    {
        var ad = ShowInterstitial();
        var close = Centre(AdScreenLayout.CloseButton);

        // Before its delay is over the button is no control at all, so the click has nothing to
        // press.
        Assert.Equal(ModalControl.None, _layout.ControlAt(Services, close));
        Click(close);
        Assert.False(ad.IsOver);

        // A little more than the delay, so that the check does not hang on the exact frame at
        // which the button comes up.
        _stage.RunFor(AdScreen.CloseDelay + 0.1f);

        Assert.Equal(ModalControlKind.Close, _layout.ControlAt(Services, close).Kind);
        Click(OnTheAd);
        Assert.False(ad.IsOver);
        Click(close);
        Assert.True(ad.IsOver);
    }

    [Fact]
    public void A_press_counts_only_when_released_over_the_same_control()
    {
        var ad = ShowInterstitial();
        _stage.RunFor(AdScreen.CloseDelay + 0.1f);

        // Two mismatched halves: pressed on the button and released beside it, then the reverse.
        // The close button is already up, so only the mismatch can keep the ad open.
        _answers.PointerDown(Services, Centre(AdScreenLayout.CloseButton));
        _answers.PointerUp(Services, OnTheAd);
        _answers.PointerDown(Services, OnTheAd);
        _answers.PointerUp(Services, Centre(AdScreenLayout.CloseButton));

        Assert.False(ad.IsOver);
    }

    [Fact]
    public void The_skip_button_skips_a_playing_video()
    {
        var results = ShowVideo();

        Click(OnTheAd);
        Assert.Empty(results);
        Click(Centre(AdScreenLayout.SkipButton));

        Assert.Equal([VideoResult.Skipped], results);
    }

    [Theory]
    [InlineData(0, "Later")]
    [InlineData(1, "Open")]
    public void A_click_on_a_dialog_button_presses_that_button(int index, string label)
    {
        Services.Dialogs.Show(Dialog());

        // The position is taken from the same layout that the click is tested against, so the test
        // holds when the card is arranged differently.
        Click(Centre(_layout.Dialog(Services.Dialogs.Top!).Buttons[index]));

        Assert.Equal([label], _heard);
        Assert.Null(Services.Dialogs.Top);
    }

    [Fact]
    public void A_click_on_the_card_does_nothing_and_one_outside_it_dismisses_the_dialog()
    {
        Services.Dialogs.Show(Dialog());
        var card = _layout.Dialog(Services.Dialogs.Top!).Card;

        Click(new Vector2(card.X + 5f, card.Y + 5f));
        Assert.Empty(_heard);

        // Dismissing runs the dialog's last callback, not that of a button, and with no dialog
        // left the services are no longer modal.
        Click(FarCorner);
        Assert.Equal(["dismissed"], _heard);
        Assert.False(Services.IsModal);
    }

    [Fact]
    public void Escape_answers_the_ad_on_top_before_the_dialog_under_it()
    {
        Services.Dialogs.Show(Dialog());
        var ad = ShowInterstitial();

        // The ad can't be closed yet, but it still takes the key: the list checked further down is
        // empty, so this press did not reach the dialog either.
        ModalAnswers.Escape(Services);
        Assert.False(ad.IsOver);

        _stage.RunFor(AdScreen.CloseDelay + 0.1f);
        ModalAnswers.Escape(Services);
        Assert.True(ad.IsOver);
        Assert.Empty(_heard);

        // The ad has ended; the next Escape, a frame later, is the one that answers the dialog.
        _stage.Frame();
        ModalAnswers.Escape(Services);
        Assert.Equal(["dismissed"], _heard);
    }

    [Fact]
    public void Escape_skips_a_video()
    {
        var results = ShowVideo();

        ModalAnswers.Escape(Services);

        Assert.Equal([VideoResult.Skipped], results);
    }

    [Fact]
    public void A_press_on_one_dialog_does_not_click_the_dialog_that_replaced_it()
    {
        Services.Dialogs.Show(Dialog("first"));
        var button = Centre(_layout.Dialog(Services.Dialogs.Top!).Buttons[1]);
        _answers.PointerDown(Services, button);

        // The new dialog has the same text and buttons and differs only in its title. The release
        // at the old spot must still not count, because the press belonged to the first dialog.
        // Both stay open.
        Services.Dialogs.Show(Dialog("second"));
        _answers.PointerUp(Services, button);

        Assert.Empty(_heard);
        Assert.Equal(2, Services.Dialogs.Open.Count);
    }

    private void Click(Vector2 at)
    {
        _answers.PointerDown(Services, at);
        _answers.PointerUp(Services, at);
    }

    private AdScreen ShowInterstitial()
    {
        _stage.LoadedSlot(Services.Interstitials).Show();
        return Services.Screens.Current!;
    }

    private List<VideoResult> ShowVideo()
    {
        // The list is returned while still empty and filled later by the callback, so a caller
        // sees the result after its click or key.
        var results = new List<VideoResult>();
        Services.Videos.Initialize("game", testMode: true);
        // The video has to finish loading before it can be shown, hence the wait of slightly more
        // than the load time.
        _stage.RunFor(Services.Videos.LoadSeconds + 0.2f);
        Services.Videos.Show(result: results.Add);
        return results;
    }

    private NativeDialog Dialog(string title = "Update") => new(
        title,
        "A new version is out.",
        [new DialogButton("Later", () => _heard.Add("Later")), new DialogButton("Open", () => _heard.Add("Open"))],
        () => _heard.Add("dismissed"));

    private static Vector2 Centre(Rectangle area) => new(area.X + area.Width / 2f, area.Y + area.Height / 2f);
}
