using System.Numerics;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Characters;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>
/// A walker: patrols its loop of waypoints, goes after a marked enemy that comes near, swallows
/// tagged props on contact and grows with them, and contests the player's hole by size. A larger
/// walker ends the level as failed; a smaller one is gone.
/// </summary>
public sealed class BasicAi : Component
{
    private const float ChaseRange = 50f;
    private const float AcquireBelowSquared = 50f;
    private const float WaypointReachedBelow = 2f;
    private const float SmallLifetime = 5f;
    private const int MediumFromGrowth = 6;
    private const int BigFromGrowth = 11;
    private const string Small = "small";
    private const string Medium = "medium";
    private const string Big = "big";
    private const string PatrolLine = "CheckingBro";
    private const string ChasingItselfLine = "#$#$#$#$#$#$";

    private const float EnemyLookSeconds = 0.2f;

    private readonly List<Enemy> enemies = [];
    private bool patrolling;
    private float untilEnemyLook;

    /// <summary>The navigation agent on the walker's object.</summary>
    public NavAgent Agent = null!;

    /// <summary>The character controller that walks the walker's body.</summary>
    public ThirdPersonCharacter Mychar = null!;

    /// <summary>The first walker to start in the running level.</summary>
    public static BasicAi? _instance;

    /// <summary>Swallows since the last growth step.</summary>
    public int counter;

    /// <summary>Growth steps taken; they decide what the walker can swallow.</summary>
    public int indexCounter;

    /// <summary>The result of the latest closest-enemy search.</summary>
    public Enemy? closestEnemy;

    /// <summary>What the walker is doing.</summary>
    public State state;

    /// <summary>Keeps the walker's round going.</summary>
    public bool Alive;

    /// <summary>The loop the walker patrols.</summary>
    public SceneObject[] Waypoints = [];

    /// <summary>The waypoint the walker is heading for.</summary>
    public int waypointIndex;

    /// <summary>The patrol's walking speed, world units per second.</summary>
    public float PatrolSpeed = 0.5f;

    /// <summary>The chase's walking speed.</summary>
    public float ChaseSpeed = 1f;

    /// <summary>What the walker is chasing. Without one at start the walker never walks its round.</summary>
    public SceneObject? Target;

    /// <summary>Takes the walker's part in the running level, hands the walking to the character and starts its round when it has a target.</summary>
    protected override void OnStart()
    {
        if (!_instance.Exists()) _instance = this;
        Agent = Owner.GetComponent<NavAgent>()!;
        Mychar = Owner.GetComponent<ThirdPersonCharacter>()!;
        // The character moves the body with the agent's desired velocity; an agent moving it as
        // well would walk the walker twice, so the agent only plans.
        Agent.UpdatePosition = false;
        Agent.UpdateRotation = false;
        state = State.PATROL;
        Alive = true;
        if (Target.Exists()) StartSequence(Round());
    }

    /// <summary>Chases its target while in range, lets it go when out of range, and looks for the nearest enemy when it has none.</summary>
    protected override void OnPhysicsStep()
    {
        FollowOrDropTarget();
        if (!Target.Exists()) LookForEnemyNowAndThen();
        if (Target == Owner && closestEnemy.Exists() && closestEnemy.Owner == Owner) Runtime.Log.Info(ChasingItselfLine);
    }

    /// <summary>Contests the player's hole, catches a smaller enemy, and swallows what its size allows.</summary>
    protected override void OnContact(Contact contact)
    {
        var other = contact.OtherObject;
        if (other.Tag == HoleTags.Player) ContestPlayer(other);
        if (other.Tag == HoleTags.Enemy) CatchEnemy(other);
        Swallow(other, contact.Other);
    }

    private IEnumerator<Wait> Round()
    {
        while (Alive)
        {
            if (state == State.PATROL) Patrol();
            else Chase();
            yield return Wait.OneFrame;
        }
    }

    private void FollowOrDropTarget()
    {
        if (!Target.Exists()) return;
        var distance = Vector3.Distance(Transform.Position, Target.Transform.Position);
        if (distance < ChaseRange) state = State.CHASE;
        else if (distance > ChaseRange)
        {
            state = State.PATROL;
            Target = null;
        }
    }

    /// <summary>A look at every live object, so a few times a second rather than every step; the first at once.</summary>
    private void LookForEnemyNowAndThen()
    {
        untilEnemyLook -= Runtime.Clock.FixedStep;
        if (untilEnemyLook > 0f) return;
        untilEnemyLook = EnemyLookSeconds;
        FindClosestEnemy();
    }

    /// <summary>The nearest active enemy within acquiring range becomes the target; with none, the target stays.</summary>
    private void FindClosestEnemy()
    {
        closestEnemy = null;
        var closest = AcquireBelowSquared;
        Runtime.FindActive(enemies);
        foreach (var enemy in enemies)
        {
            var distance = Vector3.DistanceSquared(Transform.Position, enemy.Transform.Position);
            if (distance >= closest) continue;
            closestEnemy = enemy;
            closest = distance;
            Target = enemy.Owner;
        }
    }

    private void Patrol()
    {
        if (!patrolling) Runtime.Log.Info(PatrolLine);
        patrolling = true;
        Agent.Speed = PatrolSpeed;
        if (Waypoints.Length == 0) return;
        var waypoint = Waypoints[waypointIndex].Transform.Position;
        if (Vector3.Distance(Transform.Position, waypoint) >= WaypointReachedBelow)
        {
            Agent.SetDestination(waypoint);
            Mychar.Move(Agent.DesiredVelocity, crouch: false, jump: false);
            return;
        }
        waypointIndex++;
        // Back at the start of the loop the walker goes on as it was, without a stop.
        if (waypointIndex >= Waypoints.Length) waypointIndex = 0;
        else Mychar.Move(Vector3.Zero, crouch: false, jump: false);
    }

    private void Chase()
    {
        patrolling = false;
        Agent.Speed = ChaseSpeed;
        Mychar.Move(Agent.DesiredVelocity, crouch: false, jump: false);
        if (Target.Exists()) Agent.SetDestination(Target.Transform.Position);
    }

    /// <summary>The smaller one is gone; equal sizes leave both.</summary>
    private void ContestPlayer(SceneObject player)
    {
        if (Size(Owner) < Size(player)) Runtime.Destroy(Owner);
        if (Size(Owner) <= Size(player) || player.GetComponent<CollisionFunctionality>() is { IsUnderGrace: true }) return;
        // Deactivated, not destroyed: the level's end steps and the rivals' revive still read the player's hole.
        player.SetActive(false);
        var level = GameplayScript_Handler.gsh;
        if (level.Exists()) level.LoseLevel(FailReasons.CaughtByWalker);
    }

    private void CatchEnemy(SceneObject enemy)
    {
        if (Size(Owner) <= Size(enemy)) return;
        FindClosestEnemy();
        Runtime.Destroy(enemy);
    }

    private void Swallow(SceneObject prey, Collider touched)
    {
        if (ShrinkOnSwallow(prey.Tag) is not { } shrink) return;
        prey.Transform.SetParent(Transform, keepWorldPlacement: true);
        touched.Enabled = false;
        prey.Transform.LocalScale -= new Vector3(shrink);
        counter++;
        if (counter == GrowthRule.SwallowsPerGrowth) Grow();
        if (prey.Tag == Small) Runtime.Destroy(prey, SmallLifetime);
    }

    /// <summary>How much a prop of <paramref name="tag"/> shrinks once swallowed; null while the walker cannot swallow it.</summary>
    private float? ShrinkOnSwallow(string tag) => tag switch
    {
        Small => 0.8f,
        Medium when indexCounter >= MediumFromGrowth => 0.7f,
        Big when indexCounter >= BigFromGrowth => 0.5f,
        _ => null,
    };

    private void Grow()
    {
        counter = 0;
        indexCounter++;
        Transform.LocalScale += new Vector3(GrowthRule.ScaleStep);
    }

    private static float Size(SceneObject sceneObject) => sceneObject.Transform.WorldScale.LengthSquared();
}
