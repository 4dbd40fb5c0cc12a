using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;

namespace Sinkhole.Desktop.Demo;

/// <summary>Slides its object over the ground as the on-screen joystick (or the keyboard axes) push it.</summary>
internal sealed class DemoHoleMover : Component
{
    /// <summary>World units per second at full deflection.</summary>
    public float Speed = 4f;

    /// <summary>How far from the world origin the object may go along X and Z.</summary>
    public float Bounds = 50f;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var push = input.Joystick.IsAnyInputHeld
            ? new Vector2(input.Joystick.Axis(AxisNames.Horizontal), input.Joystick.Axis(AxisNames.Vertical))
            : new Vector2(input.Axis(AxisNames.Horizontal), input.Axis(AxisNames.Vertical));
        if (push.LengthSquared() > 1f) push = Vector2.Normalize(push);
        var step = push * Speed * Runtime.Clock.FrameTime;
        var position = Transform.Position;
        Transform.Position = new Vector3(
            Math.Clamp(position.X + step.X, -Bounds, Bounds),
            position.Y,
            Math.Clamp(position.Z + step.Y, -Bounds, Bounds));
    }
}
