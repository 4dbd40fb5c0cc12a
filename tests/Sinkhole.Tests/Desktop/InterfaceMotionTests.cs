/*
 * Checks the two animations of the interface by driving them frame by frame with a fixed time
 * step. ButtonEasing keeps the progress of hover and press per button and moves it at most once
 * between two calls of NextFrame. ScreenFade follows the scope it is given and returns how dark
 * the picture is, starting again when the scope changes. Each test keeps one easing or fade
 * throughout, because the later phases continue from the state the earlier ones left.
 */
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.Desktop;

/// <summary>The eased hover and press of buttons, and the fade that brings each new screen in.</summary>
public sealed class InterfaceMotionTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Sinkhole.Platform.Runtime _runtime = Rigs.NewRuntime();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_button_eases_into_its_hover_and_press_over_a_few_frames_and_back_out()
    {
        var button = _runtime.CreateObject("Play").AddComponent<Button>();
        var easing = new ButtonEasing();

        button.IsHovered = true;
        // The array makes the frames run now, while only the hover is set. Left as a lazy
        // sequence, they would run after the flags below had changed, and again at each
        // enumeration.
        var hovering = Frames(easing, button, 12).Select(ease => ease.Hover).ToArray();
        button.IsPressed = true;
        var pressing = Frames(easing, button, 6).Select(ease => ease.Press).ToArray();
        (button.IsHovered, button.IsPressed) = (false, false);
        var leaving = Frames(easing, button, 12).ToArray();

        // The first frame must move visibly without jumping to the end. The comparison with the
        // sorted copy then shows that the value never falls.
        Assert.InRange(hovering[0], 0.05f, 0.5f);
        Assert.Equal(hovering.Order(), hovering);
        Assert.Equal(1f, hovering[^1]);
        Assert.InRange(pressing[0], 0.1f, 0.9f);
        Assert.Equal(1f, pressing[^1]);
        // The ease carries a frame number, which is cleared so that only the progress is compared;
        // hover and press must be back at exactly zero.
        Assert.Equal(default, leaving[^1] with { Frame = 0 });
    }

    [Fact]
    public void A_button_is_eased_once_a_frame_however_often_it_is_asked()
    {
        var button = _runtime.CreateObject("Play").AddComponent<Button>();
        button.IsHovered = true;
        var easing = new ButtonEasing();
        easing.NextFrame();

        // No NextFrame comes between the two calls, so the second must return the first result
        // instead of adding another time step.
        var first = easing.Step(button, Frame);
        var again = easing.Step(button, Frame);

        Assert.Equal(first, again);
    }

    [Fact]
    public void A_new_screen_comes_up_out_of_the_dark_within_a_quarter_of_a_second_and_the_same_screen_stays_clear()
    {
        var main = _runtime.CreateObject("Main").AddComponent<FocusScope>();
        var settings = _runtime.CreateObject("Settings").AddComponent<FocusScope>();
        var fade = new ScreenFade();

        // These three runs share one fade, so their order matters: a scope not seen before, the
        // same one again, then another that must start dark once more.
        var first = Darkness(fade, main, 20);
        var settled = Darkness(fade, main, 5);
        var opened = Darkness(fade, settings, 20);

        Assert.True(first[0] > 0.5f);
        Assert.Equal(first.OrderDescending(), first);
        // A quarter of a second is 15 frames.
        Assert.All(first[16..], darkness => Assert.Equal(0f, darkness));
        Assert.All(settled, darkness => Assert.Equal(0f, darkness));
        Assert.True(opened[0] > 0.5f && opened[^1] == 0f);
    }

    /// <summary>
    /// NextFrame has to come before each Step, or the button would not move on. The body runs only
    /// as the result is enumerated.
    /// </summary>
    private static IEnumerable<ButtonEase> Frames(ButtonEasing easing, Button button, int count)
    {
        for (var i = 0; i < count; i++)
        {
            easing.NextFrame();
            yield return easing.Step(button, Frame);
        }
    }

    /// <summary>
    /// The collection expression runs all the frames at once, so the fade has moved on by that many
    /// when this returns.
    /// </summary>
    private static float[] Darkness(ScreenFade fade, FocusScope scope, int frames) =>
        [.. Enumerable.Range(0, frames).Select(_ => fade.Follow(scope, Frame))];
}
