using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;

namespace Sinkhole.Game.Hole;

/// <summary>Moves a flat object in the x–y plane by the engine's own axes, keeping it at z = 0.</summary>
public sealed class CatMove : Component
{
    /// <summary>The horizontal displacement of the last frame.</summary>
    public float dirX;

    /// <summary>The vertical displacement of the last frame.</summary>
    public float dirY;

    /// <summary>Speed in world units per second at full deflection.</summary>
    public float movespeed = 5f;

    /// <summary>Moves by the two input axes, scaled to the frame's time.</summary>
    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var seconds = Runtime.Clock.FrameTime;
        dirX = input.Axis(AxisNames.Horizontal) * movespeed * seconds;
        dirY = input.Axis(AxisNames.Vertical) * movespeed * seconds;
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X + dirX, position.Y + dirY, 0f);
    }
}
