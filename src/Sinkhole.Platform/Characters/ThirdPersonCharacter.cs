using System.Numerics;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Platform.Characters;

/// <summary>
/// Walks a character through the rigid body on its object: <see cref="Move"/> gives the body its
/// horizontal velocity, and the object turns to face where it walks at <see cref="TurnSpeed"/>.
/// The character can crouch, which slows it, and jump while it stands on the ground.
/// </summary>
/// <remarks>
/// The velocity is set, not added: calling <see cref="Move"/> every frame with the same velocity
/// walks at that speed, and the body keeps the last velocity until it is told otherwise. Falling
/// and jumping stay with the body's own vertical velocity.
/// </remarks>
public sealed class ThirdPersonCharacter : Component
{
    // Below this horizontal speed the character keeps the way it faces, so a stop does not spin it.
    private const float TurnsAbove = 0.01f;

    private RigidBody? _body;
    private Vector3 _heading;

    /// <summary>How fast the object turns to face its motion, degrees per second.</summary>
    public float TurnSpeed = 540f;

    /// <summary>The share of the asked speed the character walks at while crouching.</summary>
    public float CrouchSpeedFactor = 0.5f;

    /// <summary>The upward speed a jump gives, world units per second.</summary>
    public float JumpSpeed = 5f;

    /// <summary>The character stands on the ground while its vertical speed is below this, world units per second.</summary>
    public float GroundedBelow = 0.05f;

    /// <summary>True while the latest <see cref="Move"/> asked to crouch.</summary>
    public bool IsCrouching { get; private set; }

    /// <summary>True while the body is not rising or falling.</summary>
    /// <exception cref="InvalidOperationException">The object has no rigid body.</exception>
    public bool IsGrounded => MathF.Abs(Body.Velocity.Y) < GroundedBelow;

    private RigidBody Body => _body ??= Owner.GetComponent<RigidBody>()
        ?? throw new InvalidOperationException($"'{Transform.Path}' has no rigid body for its character to walk with");

    /// <summary>
    /// Walks at <paramref name="velocity"/> from now on: its horizontal part becomes the body's
    /// (slowed while crouching), its vertical part is ignored.
    /// </summary>
    /// <param name="velocity">The wanted velocity, world units per second.</param>
    /// <param name="crouch">Crouch (true) or stand up (false).</param>
    /// <param name="jump">Jump, if the character stands on the ground.</param>
    /// <exception cref="InvalidOperationException">The object has no rigid body.</exception>
    public void Move(Vector3 velocity, bool crouch, bool jump)
    {
        IsCrouching = crouch;
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z) * (crouch ? CrouchSpeedFactor : 1f);
        var body = Body;
        var grounded = IsGrounded;
        body.Velocity = horizontal with { Y = body.Velocity.Y };
        if (jump && grounded) body.AddForce(Vector3.UnitY * JumpSpeed, ForceMode.VelocityChange);
        if (horizontal.Length() > TurnsAbove) _heading = Vector3.Normalize(horizontal);
    }

    /// <inheritdoc/>
    protected internal override void OnPhysicsStep()
    {
        if (_heading == Vector3.Zero) return;
        var wanted = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(_heading.X, _heading.Z));
        var current = Transform.Rotation;
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(current, wanted)), 0f, 1f));
        // Facing the motion already: the transform is left alone, so the body is not re-placed every step.
        if (angle < 1e-3f) return;
        var maxTurn = TurnSpeed * MathF.PI / 180f * Runtime.Clock.FixedStep;
        Transform.Rotation = angle <= maxTurn ? wanted : Quaternion.Slerp(current, wanted, maxTurn / angle);
    }
}
