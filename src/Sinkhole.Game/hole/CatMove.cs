using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;

namespace Sinkhole.Game.Hole;

/// <summary>Moves a flat object in the x–y plane by the engine's own axes, keeping it at z = 0.</summary>
public sealed class CatMove : Component
{
    /// <summary>The displacement of the last frame.</summary>
    public float dirX;
    public float dirY;

    public float movespeed = 5f;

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
