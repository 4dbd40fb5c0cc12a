using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>
/// Moves the player's hole by the joystick in each of the ways switched on, every physics step,
/// and shows the direction arrow along the stick while it is held.
/// </summary>
public sealed class CubeController : Component
{
    /// <summary>Gain applied to the joystick direction.</summary>
    public float speed;

    /// <summary>The body on the same object, taken at start.</summary>
    public RigidBody rb = null!;

    /// <summary>Pushes the body with an impulse, scaled to the physics step.</summary>
    public bool impulse;

    /// <summary>Pushes the body with an acceleration.</summary>
    public bool Acceleration;

    /// <summary>Pushes the body with a force.</summary>
    public bool Force;

    /// <summary>Sets the body's velocity while the stick is held.</summary>
    public bool Velocity;

    /// <summary>Moves the hole straight along the stick while it is held, past the physics.</summary>
    public bool Translate;

    /// <summary>True while the joystick is held, as of the latest physics step.</summary>
    public bool ismove;

    /// <summary>The direction arrow shown with the hole.</summary>
    [Required]
    public SceneObject Arrow = null!;

    /// <summary>The movement of the running level's hole.</summary>
    public static CubeController? CC;

    /// <summary>Takes the running level's place and the body on the same object.</summary>
    protected override void OnStart()
    {
        if (!CC.Exists()) CC = this;
        rb = Owner.GetComponent<RigidBody>()!;
    }

    /// <summary>Pushes the hole along the stick in every way switched on; stops it dead when the stick is let go.</summary>
    protected override void OnPhysicsStep()
    {
        var stick = Runtime.Input.Joystick;
        var direction = new Vector3(stick.Axis(AxisNames.Horizontal), 0f, stick.Axis(AxisNames.Vertical));
        if (!stick.IsAnyInputHeld)
        {
            ismove = false;
            Arrow.SetActive(false);
        }
        if (stick.IsAnyInputHeld)
        {
            ismove = true;
            Arrow.SetActive(true);
        }
        var push = direction * speed;
        if (Velocity && ismove) rb.AddForce(push, ForceMode.VelocityChange);
        if (Acceleration) rb.AddForce(push, ForceMode.Acceleration);
        if (impulse) rb.AddForce(push * Runtime.Clock.FixedStep, ForceMode.Impulse);
        if (Force) rb.AddForce(push, ForceMode.Force);
        if (Translate && ismove) rb.Transform.Translate(push);
        if (!ismove) rb.Velocity = Vector3.Zero;
        // A stick at rest gives no direction; the arrow keeps its last one.
        Arrow.Transform.LookAlong(direction);
    }
}
