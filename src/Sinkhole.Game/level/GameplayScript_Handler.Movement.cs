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

    /// <summary>Held: the forward button is down.</summary>
    public bool forwardMove;

    /// <summary>Held: the back button is down.</summary>
    public bool BackwardMove;

    /// <summary>Held: the right button is down.</summary>
    public bool RightMove;

    /// <summary>Held: the left button is down.</summary>
    public bool LeftMove;

    /// <summary>The forward button went down.</summary>
    public void forwardMovementDown() => forwardMove = true;

    /// <summary>The forward button came up.</summary>
    public void forwardMovementUp() => forwardMove = false;

    /// <summary>The back button went down.</summary>
    public void BackDown() => BackwardMove = true;

    /// <summary>The back button came up.</summary>
    public void BackUp() => BackwardMove = false;

    /// <summary>The left button went down.</summary>
    public void leftDown() => LeftMove = true;

    /// <summary>The left button came up.</summary>
    public void leftUp() => LeftMove = false;

    /// <summary>The right button went down.</summary>
    public void rightDown() => RightMove = true;

    /// <summary>The right button came up.</summary>
    public void rightUp() => RightMove = false;

    /// <summary>The back key pauses, or resumes from the pause screen, and the pause key pauses; the directions are the controller's own axes, not the camera's or the hole's.</summary>
    protected override void OnLateFrame()
    {
        var input = Runtime.Input;
        if (input.KeyWentDown(Key.Escape) && pauseScreen.IsActiveSelf) resumeGameplay();
        else if (input.KeyWentDown(Key.Escape) || input.KeyWentDown(Key.Pause) && !pauseScreen.IsActiveSelf) pauseGameDialoug();
        if (forwardMove) Player.AddForce(Transform.Forward * thrust, ForceMode.Force);
        if (BackwardMove) Player.AddForce(-Transform.Forward * thrust, ForceMode.Force);
        if (RightMove) Player.AddForce(Transform.Right * thrust, ForceMode.Force);
        if (LeftMove) Player.AddForce(-Transform.Right * thrust, ForceMode.Force);
    }
}
