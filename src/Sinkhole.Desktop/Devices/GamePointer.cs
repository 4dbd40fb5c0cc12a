using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Desktop.Devices;

/// <summary>
/// Hands the pointer to the game once a frame: each press and release the device saw since the
/// last frame, a click within one frame included, reaches the interface (the ads and dialogs on
/// it too) and, while no ad or dialog is up, the on-screen stick. The pointer's place is told
/// only when the mouse moves or is pressed, as a move hides the focus ring.
/// </summary>
internal sealed class GamePointer(FloatingStick stick)
{
    private bool _held;

    /// <param name="runtime">The runtime whose input it feeds.</param>
    /// <param name="at">The pointer, in reference pixels.</param>
    /// <param name="pressed">A press came since the last frame.</param>
    /// <param name="held">The pointer is held now.</param>
    /// <param name="modal">An ad or a dialog is up.</param>
    /// <param name="moved">The mouse moved since the last frame.</param>
    internal void Feed(Runtime runtime, Vector2 at, bool pressed, bool held, bool modal, bool moved = true)
    {
        var input = runtime.Input;
        if (moved || pressed || held || _held) input.MovePointer(at);
        foreach (var step in ControlSteps.Of(_held, pressed, held))
        {
            if (step == _held) continue;
            _held = step;
            if (step)
            {
                input.PointerDown(at);
                if (!modal) stick.Press(runtime.Interface, at);
            }
            else
            {
                input.PointerUp(at);
                stick.Release();
            }
        }
        if (_held) stick.Drag(at);
    }
}
