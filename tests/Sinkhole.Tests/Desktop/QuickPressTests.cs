/*
 * Feeds device reports into the runtime's input through GameKeys and GamePointer, then steps the
 * runtime and looks at what game code sees. A report says whether a press came since the last
 * frame and whether the control is held now, which is enough to rebuild a tap that began and ended
 * between frames. The tests also cover dialogs and ads, which must keep input from the game
 * beneath. Feed has to come before the Step that is meant to read it.
 */
using System.Numerics;
using Sinkhole.Desktop.Devices;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Services;
using Sinkhole.Tests.UI;

namespace Sinkhole.Tests.Desktop;

/// <summary>Keys and clicks pressed and released between two frames, as the devices report them, reach the game as a press and a release.</summary>
public sealed class QuickPressTests : IDisposable
{
    private static readonly Vector2 OnTheButton = new(640f, 360f);

    private readonly ServiceStage _stage = new();
    private readonly GameKeys _keys = new();
    private readonly GamePointer _pointer;
    private readonly FloatingStick _stick = new();
    private readonly List<string> _clicks = [];

    public QuickPressTests()
    {
        _pointer = new GamePointer(_stick);
        // The button fills the 1280 by 720 frame, so any pointer press that gets past an overlay
        // would show up in _clicks.
        var canvas = Runtime.CreateObject("canvas").AddComponent<Canvas>();
        var button = InterfaceScene.Place(canvas.Owner, "play", new Rectangle(0, 0, 1280, 720)).AddComponent<Button>();
        button.Click.AddListener(() => _clicks.Add("play"));
    }

    public void Dispose() => _stage.Dispose();

    private Runtime Runtime => _stage.Runtime;

    private ServiceHub Services => _stage.Services;

    /// <summary>
    /// In the expected text "+" is a step with the control down and "-" one with it up. When it was
    /// held, a new press came and it is now up, the answer is "-+-": the earlier hold ends, the new
    /// press begins, and that ends too. With no new press there is a single step giving the present
    /// state.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "-")]
    [InlineData(false, false, true, "+")]
    [InlineData(false, true, true, "+")]
    [InlineData(false, true, false, "+-")]
    [InlineData(true, false, true, "+")]
    [InlineData(true, false, false, "-")]
    [InlineData(true, true, true, "-+")]
    [InlineData(true, true, false, "-+-")]
    public void The_steps_between_two_frames_end_where_the_device_is_and_hold_every_press_that_came(bool wasHeld, bool pressed, bool held, string steps)
    {
        var seen = ControlSteps.Of(wasHeld, pressed, held).ToArray();

        Assert.Equal(steps, string.Concat(seen.Select(step => step ? '+' : '-')));
    }

    /// <summary>
    /// Frames separated by spaces, as the keyboard reports them: "T" a press came and the key is
    /// up again, "P" a press came and it is held, "H" held with no new press, "." up; a trailing
    /// "m" means a dialog is up. The game's view of each frame, as its frame step reads it: "v"
    /// the key went down, "^" it went up, "+" it is held, "-" none of these.
    /// </summary>
    [Theory]
    [InlineData("T", "v^")]
    [InlineData(". T T", "- v^ v^")]
    [InlineData("P H .", "v+ + ^")]
    [InlineData(". H H .", "- v+ + ^")]
    [InlineData("P T", "v+ v^")]
    [InlineData("P P", "v+ v^+")]
    [InlineData("Tm .", "- -")]
    [InlineData("Pm H .", "- - -")]
    [InlineData("H Hm T", "v+ - v^")]
    [InlineData("Pm Hm P", "- - v+")]
    public void A_key_tapped_within_a_frame_goes_down_and_up_in_it_and_the_modal_gate_still_holds(string frames, string seen)
    {
        var watcher = Runtime.CreateObject("watcher").AddComponent<KeyWatcher>();
        foreach (var frame in frames.Split(' '))
        {
            // The dialog is shown or dismissed before the key is fed, so the frame's input already
            // meets the right modal state. The check on IsModal keeps a run of "m" frames to one
            // dialog.
            if (frame.EndsWith('m') && !Services.IsModal) Services.Dialogs.Show(new NativeDialog("Hold on", "", [], null));
            if (!frame.EndsWith('m')) Services.Dialogs.Dismiss();
            // "T" sets only pressed, "H" only held and "P" both. In "Pm H ." the key goes down
            // under the dialog and is still held after it, yet the game sees nothing. In "Pm Hm P"
            // the new press after the dialog does count.
            _keys.Feed(Runtime.Input, Key.W, pressed: frame[0] is 'T' or 'P', held: frame[0] is 'P' or 'H');
            Runtime.Step(0.02f);
        }

        Assert.Equal(seen, string.Join(' ', watcher.Views));
    }

    [Fact]
    public void A_click_within_one_frame_clicks_the_button_under_it()
    {
        // Pressed without held means the button went down and up again before this frame, so a
        // single Step must carry both halves of the click.
        _pointer.Feed(Runtime, OnTheButton, pressed: true, held: false, modal: false);
        Runtime.Step(0.02f);

        Assert.Equal(["play"], _clicks);
        Assert.False(Runtime.Input.IsPointerHeld);
        Assert.False(_stick.IsHeld);
    }

    [Fact]
    public void A_click_held_over_frames_clicks_once_on_its_release()
    {
        _pointer.Feed(Runtime, OnTheButton, pressed: true, held: true, modal: false);
        Runtime.Step(0.02f);
        // Still held but not pressed anew, so the click must wait for the release below.
        _pointer.Feed(Runtime, OnTheButton, pressed: false, held: true, modal: false);
        Runtime.Step(0.02f);
        Assert.Empty(_clicks);
        Assert.True(Runtime.Input.IsPointerHeld);

        _pointer.Feed(Runtime, OnTheButton, pressed: false, held: false, modal: false);
        Runtime.Step(0.02f);

        Assert.Equal(["play"], _clicks);
    }

    [Fact]
    public void A_click_within_one_frame_closes_an_ad_and_never_reaches_the_button_under_it()
    {
        _stage.LoadedSlot(Services.Interstitials).Show();
        var ad = Services.Screens.Current!;
        // Runs the ad past its close delay before the close area is pressed.
        _stage.RunFor(AdScreen.CloseDelay + 0.1f);
        var close = Platform.Services.Overlay.InterstitialView.CloseArea;
        var onClose = new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);

        // The modal state is read anew for each feed, since the first step may already have closed
        // the ad.
        _pointer.Feed(Runtime, onClose, pressed: true, held: false, modal: Services.IsModal);
        Runtime.Step(0.02f);
        // One more frame with the pointer up would expose a late release falling through to the
        // button that fills the frame below.
        _pointer.Feed(Runtime, onClose, pressed: false, held: false, modal: Services.IsModal);
        Runtime.Step(0.02f);

        Assert.True(ad.IsOver);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_press_an_ad_cut_short_clicks_nothing_when_it_is_let_go_after_the_ad()
    {
        _pointer.Feed(Runtime, OnTheButton, pressed: true, held: true, modal: false);
        Runtime.Step(0.02f);
        Services.Dialogs.Show(new NativeDialog("Hold on", "", [], null));
        _pointer.Feed(Runtime, OnTheButton, pressed: false, held: true, modal: true);
        Runtime.Step(0.02f);
        Services.Dialogs.Dismiss();
        // The pointer is still down from before the dialog, but no new press came. The release
        // that follows therefore has no press to complete, and the button stays unclicked.
        _pointer.Feed(Runtime, OnTheButton, pressed: false, held: true, modal: false);
        Runtime.Step(0.02f);
        _pointer.Feed(Runtime, OnTheButton, pressed: false, held: false, modal: false);
        Runtime.Step(0.02f);

        Assert.Empty(_clicks);
    }

    private sealed class KeyWatcher : Component
    {
        internal List<string> Views { get; } = [];

        protected internal override void OnFrame()
        {
            var input = Runtime.Input;
            // The marks come in a fixed order, not in order of time. For the second frame of "P P"
            // the view is "v^+" although the key went up before it went down again.
            var view = (input.KeyWentDown(Key.W) ? "v" : "") + (input.KeyWentUp(Key.W) ? "^" : "") + (input.IsKeyHeld(Key.W) ? "+" : "");
            Views.Add(view.Length == 0 ? "-" : view);
        }
    }
}
