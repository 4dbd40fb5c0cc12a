using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Autoplay;

/// <summary>
/// A bot that plays by itself through the same input a player uses: it keeps the joystick kit
/// held in a slow, wandering sweep and every few seconds clicks the next shown button it finds,
/// in turn, so every screen gets left sooner or later.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>Seconds between two clicks.</summary>
    public const float ClickInterval = 3f;

    /// <summary>How far the bot pushes the stick, 0..1.</summary>
    public const float Push = 0.8f;

    private readonly List<Widget> _widgets = [];
    private readonly List<Button> _buttons = [];
    private float _seconds;
    private float _untilClick = ClickInterval;
    private int _clicks;

    /// <summary>Plays one frame of <paramref name="seconds"/>; call it before the runtime steps.</summary>
    public void Drive(Runtime runtime, float seconds)
    {
        _seconds += seconds;
        var heading = Heading(_seconds);
        runtime.Input.Joystick.Hold(Push * MathF.Sin(heading), Push * MathF.Cos(heading));
        _untilClick -= seconds;
        if (_untilClick > 0f) return;
        _untilClick += ClickInterval;
        ClickNextButton(runtime.Interface);
    }

    /// <summary>The stick's direction after some seconds, clockwise from forward: a steady turn that now and then doubles back.</summary>
    private static float Heading(float seconds) => 0.35f * seconds + 2.5f * MathF.Sin(0.21f * seconds);

    private void ClickNextButton(UserInterface userInterface)
    {
        FindShownButtons(userInterface);
        if (_buttons.Count > 0) userInterface.Click(_buttons[_clicks++ % _buttons.Count]);
        _buttons.Clear();
    }

    private void FindShownButtons(UserInterface userInterface)
    {
        var canvases = userInterface.Canvases;
        for (var i = 0; i < canvases.Count; i++) canvases[i].CollectShownWidgets(_widgets);
        foreach (var widget in _widgets)
            if (widget is Button { Interactable: true } button) _buttons.Add(button);
        _widgets.Clear();
    }
}
