using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>
/// A rival that gets no nearer its target: close by it drives the last stretch straight, else it
/// gives the target up for a while; where its clearance shuts it in it first plans narrower,
/// then breaks out straight at what is nearest.
/// </summary>
public sealed partial class BasicEnemyAI_Handler
{
    private const float Headway = 0.5f;
    private const float GiveUpAfter = 2.5f;
    private const float ForgetPassedOverAfter = 20f;
    private const float BreakOutSeconds = 3f;
    private const float StraightReach = 10f;

    private readonly HashSet<SceneObject> passedOver = [];
    private Transform? watchedTarget;
    private float closestYet;
    private double lastHeadway;
    private double forgetPassedOverAt = ForgetPassedOverAfter;
    private double breakOutUntil;
    private SceneObject? brokeOutFor;
    private RigidBody? body;

    /// <summary>While breaking out, drives its body straight at the target, past the grid; then the agent drives again.</summary>
    protected override void OnPhysicsStep()
    {
        // A rival whose agent is switched off stands still.
        var breakingOut = agent.Enabled && Runtime.Clock.Time < breakOutUntil && currentMovementPoint is not null;
        agent.UpdatePosition = !breakingOut;
        body ??= Owner.GetComponent<RigidBody>();
        if (!breakingOut || body is not { IsRunning: true }) return;
        var toward = currentMovementPoint!.Position - Transform.Position;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) return;
        body.Velocity = Vector3.Normalize(toward) * agent.Speed + new Vector3(0f, body.Velocity.Y, 0f);
    }

    /// <summary>
    /// Stuck on its target: close by, it drives the last stretch straight (the grid keeps a grown
    /// rival too far from a house's wall to touch it); else it narrows its clearance and tries
    /// again, or gives the target up. Shut in even at the narrowest clearance, it breaks out at the
    /// nearest thing it can swallow, which is most likely what shuts it in. True when it has its
    /// next target.
    /// </summary>
    private bool GetFree()
    {
        var target = currentMovementPoint!.Owner;
        if (target != brokeOutFor && Vector3.Distance(Transform.Position, target.Transform.Position) < StraightReach)
        {
            BreakOut(target);
            return true;
        }
        if (Squeeze()) return false;
        passedOver.Add(target);
        if (agent.PathStatus != PathResult.Partial || NearestEdible() is not { } wayOut) return false;
        BreakOut(wayOut);
        return true;
    }

    /// <summary>Drives straight at <paramref name="target"/> for a while, once per target.</summary>
    private void BreakOut(SceneObject target)
    {
        currentMovementPoint = target.Transform;
        brokeOutFor = target;
        breakOutUntil = Runtime.Clock.Time + BreakOutSeconds;
        watchedTarget = null;
    }

    /// <summary>
    /// A grown rival can be shut in where its clearance finds no way out (between trees, lamps and
    /// houses it cannot swallow yet), its every path only partial. It then plans with the next
    /// narrower clearance and tries the same target afresh; true when it could narrow. Its next
    /// growth fits the clearance again.
    /// </summary>
    private bool Squeeze()
    {
        if (agent.PathStatus != PathResult.Partial) return false;
        var narrower = ClearanceSteps.Length - 1;
        while (narrower >= 0 && ClearanceSteps[narrower] >= agent.Radius) narrower--;
        if (narrower < 0) return false;
        agent.Radius = ClearanceSteps[narrower];
        watchedTarget = null;
        return true;
    }

    /// <summary>What stood in the way may be gone by now (swallowed, or the rival grown past it): now and then every target is worth a try again.</summary>
    private void ForgetPassedOverNowAndThen()
    {
        if (Runtime.Clock.Time < forgetPassedOverAt) return;
        forgetPassedOverAt = Runtime.Clock.Time + ForgetPassedOverAfter;
        passedOver.Clear();
    }

    /// <summary>
    /// True when the rival has come no nearer its target for a while: something it cannot swallow
    /// or go round (a parked car, another hole) stands in the way.
    /// </summary>
    private bool IsStuck()
    {
        var now = Runtime.Clock.Time;
        if (currentMovementPoint != watchedTarget)
        {
            watchedTarget = currentMovementPoint;
            closestYet = float.PositiveInfinity;
            lastHeadway = now;
        }
        if (watchedTarget is null) return false;
        var distance = Vector3.Distance(Transform.Position, watchedTarget.Position);
        if (distance < closestYet - Headway)
        {
            closestYet = distance;
            lastHeadway = now;
        }
        return now - lastHeadway > GiveUpAfter;
    }

    /// <summary>The nearest of everything the rival can swallow now, or null.</summary>
    private SceneObject? NearestEdible() => BestEdible(byPoints: false);
}
