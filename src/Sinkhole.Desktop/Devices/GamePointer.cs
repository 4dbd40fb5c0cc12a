using System.Numerics;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform;
using Sinkhole.Platform.Services;

namespace Sinkhole.Desktop.Devices;

/// <summary>
/// Hands the pointer to the game once a frame: each press and release the device saw since the
/// last frame, a click within one frame included, reaches the interface and the on-screen stick.
/// While an ad or a dialog is up they answer it instead, and the game sees the pointer let go.
/// </summary>
internal sealed class GamePointer(FloatingStick stick, ModalAnswers modalAnswers)
{
    /// <summary>Where the game is told the pointer is while a modal covers it: over no widget, so a press it cut short clicks nothing.</summary>
    private static readonly Vector2 Nowhere = new(-1e6f, -1e6f);

    private readonly InputGate _gate = new(controls: 1);
    private bool _deviceHeld;
    private bool _gameHeld;

    /// <param name="runtime">The runtime whose input and services it feeds.</param>
    /// <param name="at">The pointer, in reference pixels.</param>
    /// <param name="pressed">A press came since the last frame.</param>
    /// <param name="held">The pointer is held now.</param>
    /// <param name="modal">An ad or a dialog is up.</param>
    internal void Feed(Runtime runtime, Vector2 at, bool pressed, bool held, bool modal)
    {
        foreach (var step in ControlSteps.Of(_deviceHeld, pressed, held))
        {
            if (modal) AnswerModal(runtime.Services, at, step);
            _deviceHeld = step;
            PointGame(runtime, modal ? Nowhere : at, _gate.Passes(0, step, modal));
        }
    }

    private void AnswerModal(ServiceHub services, Vector2 at, bool held)
    {
        if (held && !_deviceHeld) modalAnswers.PointerDown(services, at);
        else if (!held && _deviceHeld) modalAnswers.PointerUp(services, at);
    }

    private void PointGame(Runtime runtime, Vector2 at, bool held)
    {
        var input = runtime.Input;
        input.MovePointer(at);
        if (held == _gameHeld)
        {
            if (held) stick.Drag(at);
            return;
        }
        _gameHeld = held;
        if (held)
        {
            input.PointerDown(at);
            stick.Press(runtime.Interface, at);
        }
        else
        {
            input.PointerUp(at);
            stick.Release();
        }
    }
}
