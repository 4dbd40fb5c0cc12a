using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// The hover and press of each button eased over a tenth of a second or so, so that a button
/// warms up under the pointer and sinks when pressed rather than jumping. Buttons not drawn for
/// a while are let go.
/// </summary>
internal sealed class ButtonEasing
{
    private const float HoverSeconds = 0.12f;
    private const float PressSeconds = 0.06f;
    private const int ForgetAfterFrames = 120;

    private readonly Dictionary<Button, ButtonEase> _eases = [];
    private readonly List<Button> _gone = [];
    private long _frame;

    /// <summary>Starts a frame; now and then forgets the buttons long undrawn.</summary>
    internal void NextFrame()
    {
        _frame++;
        if (_frame % ForgetAfterFrames != 0) return;
        foreach (var (button, ease) in _eases)
            if (_frame - ease.Frame > ForgetAfterFrames) _gone.Add(button);
        foreach (var button in _gone) _eases.Remove(button);
        _gone.Clear();
    }

    /// <summary>The button's hover and press this frame, each 0 to 1, eased towards its state.</summary>
    internal ButtonEase Step(Button button, float seconds)
    {
        if (_eases.TryGetValue(button, out var ease) && ease.Frame == _frame) return ease;
        ease = new ButtonEase(
            Toward(ease.Hover, button.IsHovered && button.Interactable ? 1f : 0f, seconds / HoverSeconds),
            Toward(ease.Press, button.IsPressed && button.Interactable ? 1f : 0f, seconds / PressSeconds),
            _frame);
        _eases[button] = ease;
        return ease;
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
