/*
 * Checks the steps that turn raw device input into what the game and its interface use: keys and
 * gamepad sticks into axes, window pixels into the reference frame, key repeats into deletions and
 * pasted text into one line. Most of these are static functions tested with plain values. The
 * keyboard tests press keys on the input of a runtime, and the backspace test also steps that
 * runtime, since the focused field reacts during a step.
 */
using System.Numerics;
using Sinkhole.Desktop.Devices;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Desktop;

public sealed class InputMappingTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so a key pressed in one case is not
    /// still held in the next.
    /// </summary>
    private readonly Runtime _runtime = new(new RuntimeOptions { ThrowOnComponentFault = true });

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Held means that some movement key is down, not that the axes differ from zero: A and D
    /// cancel to 0 but count as held. D with Right gives 1, not 2, and a diagonal keeps both axes
    /// at full value here.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f, false)]
    [InlineData(new[] { Key.W }, 0f, 1f, true)]
    [InlineData(new[] { Key.Down }, 0f, -1f, true)]
    [InlineData(new[] { Key.A, Key.Up }, -1f, 1f, true)]
    [InlineData(new[] { Key.D, Key.Right }, 1f, 0f, true)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f, true)]
    [InlineData(new[] { Key.Space, Key.Enter }, 0f, 0f, false)]
    public void Movement_keys_give_axes_and_count_as_held(Key[] held, float horizontal, float vertical, bool isHeld)
    {
        foreach (var key in held) _runtime.Input.PressKey(key);

        var keys = MovementKeys.Read(_runtime.Input, typing: false);

        Assert.Equal(new StickInput(new Vector2(horizontal, vertical), isHeld), keys);
    }

    [Fact]
    public void Movement_keys_do_nothing_while_the_player_types()
    {
        _runtime.Input.PressKey(Key.W);
        _runtime.Input.PressKey(Key.Left);

        Assert.Equal(StickInput.None, MovementKeys.Read(_runtime.Input, typing: true));
    }

    /// <summary>
    /// Travel beyond the dead zone is rescaled, (0.6 - 0.2) / 0.8 = 0.5, and a stick at exactly 0.2
    /// still rests. The vertical axis changes sign, and a corner push of (1, 1) comes out with
    /// length 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f, false)]
    [InlineData(0.2f, 0f, 0f, 0f, false)]
    [InlineData(0.6f, 0f, 0.5f, 0f, true)]
    [InlineData(1f, 0f, 1f, 0f, true)]
    [InlineData(0f, -1f, 0f, 1f, true)]
    [InlineData(0f, 0.6f, 0f, -0.5f, true)]
    [InlineData(1f, 1f, 0.70710677f, -0.70710677f, true)]
    public void The_gamepad_stick_rests_inside_its_dead_zone_and_stretches_the_rest_to_full_travel(float x, float y, float horizontal, float vertical, bool isHeld)
    {
        var stick = StickMath.DeadZoned(new Vector2(x, y), deadZone: 0.2f);

        Assert.Equal(isHeld, stick.IsHeld);
        Assert.Equal(horizontal, stick.Axes.X, 1e-5f);
        Assert.Equal(vertical, stick.Axes.Y, 1e-5f);
    }

    [Fact]
    public void Devices_held_together_push_the_kit_no_further_than_full_travel()
    {
        var keys = new StickInput(new Vector2(1f, 1f), IsHeld: true);
        var pad = new StickInput(new Vector2(0.5f, 0f), IsHeld: true);

        var together = keys + pad + StickInput.None;

        Assert.True(together.IsHeld);
        Assert.Equal(1f, together.Limited.Length(), 1e-5f);
        // The sum is (1.5, 1), about 1.8 long. Limiting must shorten it without turning it, so the
        // angle is compared as well as the length.
        Assert.Equal(MathF.Atan2(1f, 1.5f), MathF.Atan2(together.Limited.Y, together.Limited.X), 1e-5f);
        Assert.False((StickInput.None + StickInput.None).IsHeld);
    }

    /// <summary>
    /// The reference frame is 1280 by 720, scaled to fit and centred. At 1000 by 1000 the scale is
    /// 0.78125 and the bars are 218.75 high, so window y 10 gives (10 - 218.75) / 0.78125 = -267.2.
    /// Points on the bars are not clamped; they land outside the frame.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640f, 360f, 640f, 360f)]
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f)]
    [InlineData(1920, 1080, 960f, 540f, 640f, 360f)]
    [InlineData(1000, 1000, 0f, 218.75f, 0f, 0f)]
    [InlineData(1000, 1000, 500f, 10f, 640f, -267.2f)]
    [InlineData(2560, 720, 640f, 720f, 0f, 720f)]
    [InlineData(2560, 720, 100f, 360f, -540f, 360f)]
    public void Window_pixels_map_into_the_letterboxed_reference_frame(int width, int height, float windowX, float windowY, float x, float y)
    {
        var point = WindowPointer.ToReference(new Vector2(windowX, windowY), width, height);

        Assert.NotNull(point);
        Assert.Equal(x, point.Value.X, 0.05f);
        Assert.Equal(y, point.Value.Y, 0.05f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(800, 0)]
    public void A_window_without_area_has_no_pointer(int width, int height) =>
        Assert.Null(WindowPointer.ToReference(new Vector2(10f, 10f), width, height));

    [Fact]
    public void The_keyboard_repeat_of_a_held_backspace_deletes_again_and_an_unheld_key_does_not_repeat()
    {
        var canvas = _runtime.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var field = canvas.CreateChild("name").AddComponent<TextField>();
        field.Text = "abcd";
        Assert.True(_runtime.Interface.Focus(field));

        // The press takes the d and the repeat the c. The third step has no new repeat and deletes
        // nothing although the key is still down, and the repeat after the release is ignored,
        // which leaves "ab".
        _runtime.Input.PressKey(Key.Backspace);
        _runtime.Step(0.02f);
        _runtime.Input.RepeatKey(Key.Backspace);
        _runtime.Step(0.02f);
        _runtime.Step(0.02f);
        _runtime.Input.ReleaseKey(Key.Backspace);
        _runtime.Input.RepeatKey(Key.Backspace);
        _runtime.Step(0.02f);

        Assert.Equal("ab", field.Text);
    }

    /// <summary>
    /// A run of line breaks becomes a single space, as does a tab. A break at the very end leaves a
    /// space too, so the result is not trimmed.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("two\r\nlines", "two lines")]
    [InlineData("tab\there\n\n\nend\n", "tab here end ")]
    [InlineData("Zoë ✓", "Zoë ✓")]
    public void Pasted_text_becomes_one_line(string clipboard, string typed) =>
        Assert.Equal(typed, PastedText.ForOneLine(clipboard));
}
