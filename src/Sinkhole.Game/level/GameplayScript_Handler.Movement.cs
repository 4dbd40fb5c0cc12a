using Sinkhole.Platform.Input;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Level;

/// <summary>The back key, and the four on-screen direction buttons: held, they push <see cref="Player"/> once a frame.</summary>
public sealed partial class GameplayScript_Handler
{
    /// <summary>The body the direction buttons push: the chosen character's, handed over by the level model.</summary>
    public RigidBody Player = null!;

    /// <summary>Force of one held direction button.</summary>
    public float thrust;

    public bool forwardMove;
    public bool BackwardMove;
    public bool RightMove;
    public bool LeftMove;

    public void forwardMovementDown() => forwardMove = true;
    public void forwardMovementUp() => forwardMove = false;
    public void BackDown() => BackwardMove = true;
    public void BackUp() => BackwardMove = false;
    public void leftDown() => LeftMove = true;
    public void leftUp() => LeftMove = false;
    public void rightDown() => RightMove = true;
    public void rightUp() => RightMove = false;

    /// <summary>The back key pauses; the directions are the controller's own axes, not the camera's or the hole's.</summary>
    protected override void OnLateFrame()
    {
        if (Runtime.Input.KeyWentDown(Key.Escape)) pauseGameDialoug();
        if (forwardMove) Player.AddForce(Transform.Forward * thrust, ForceMode.Force);
        if (BackwardMove) Player.AddForce(-Transform.Forward * thrust, ForceMode.Force);
        if (RightMove) Player.AddForce(Transform.Right * thrust, ForceMode.Force);
        if (LeftMove) Player.AddForce(-Transform.Right * thrust, ForceMode.Force);
    }
}
