using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>
/// A hole that plays by itself for the look of it: it drifts between random points of the town,
/// turns aside now and then for something small close by and swallows it, and grows a little.
/// It scores for nobody, plays no sound and keeps within its square of the town. Its object
/// carries a navigation agent, which takes it round what stands in its way.
/// </summary>
public sealed class WanderingHole : Component
{
    private const float SwallowedShrink = 0.5f;
    private const float SwallowedLifetime = 10f;
    private const float ArrivedWithin = 2f;
    private const float LookSeconds = 0.5f;

    /// <summary>Carries every swallowed object while it sinks.</summary>
    [Required]
    public SceneObject Swallowed = null!;

    /// <summary>The score the hole eats as, fixed: it decides once and for all what the hole can swallow.</summary>
    public int Appetite;

    /// <summary>The largest local scale the hole grows to, on every axis.</summary>
    public float MaxScale = 1.6f;

    /// <summary>The middle of the square of the town the hole keeps to.</summary>
    public Vector3 Centre;

    /// <summary>Half the width and depth of the square the hole never leaves.</summary>
    public float Roam = 44f;

    /// <summary>How near something edible must be for the hole to turn aside for it.</summary>
    public float PreyRange = 10f;

    /// <summary>Seconds after a swallow before the hole looks for the next one.</summary>
    public float RestSeconds = 4f;

    /// <summary>Seconds the hole keeps heading for one point of the town before it gives up on it.</summary>
    public float GoalSeconds = 10f;

    /// <summary>Seconds the hole keeps after one thing before it gives up on it.</summary>
    public float ChaseSeconds = 4f;

    /// <summary>The seed of the hole's wanderings, so that every menu wanders alike.</summary>
    public int Seed = 1;

    private readonly List<SceneObject> prey = new(512);
    private Random random = null!;
    private NavAgent agent = null!;
    private Vector3 wanderGoal;
    private SceneObject? chased;
    private float goalLeft;
    private float lookLeft;

    /// <summary>How many things the hole has swallowed.</summary>
    public int Swallows { get; private set; }

    /// <summary>Notes what in the town the hole can swallow, and picks its first goal.</summary>
    protected override void OnStart()
    {
        random = new Random(Seed);
        agent = Owner.GetComponent<NavAgent>() ?? throw new InvalidOperationException($"'{Owner.Name}' has no navigation agent");
        var found = new List<SceneObject>();
        foreach (var edible in EdibleTag.Table)
        {
            if (!edible.IsEdibleAt(Appetite)) continue;
            Runtime.FindActiveByTag(edible.Tag, found);
            prey.AddRange(found);
        }
        NewWanderGoal();
    }

    /// <summary>Picks what to head for, and keeps the hole inside its square.</summary>
    protected override void OnFrame()
    {
        var seconds = Runtime.Clock.FrameTime;
        goalLeft -= seconds;
        lookLeft -= seconds;
        if (chased is not null && IsGone(chased)) EndChase();
        if (chased is null && lookLeft <= 0f) Look();
        if (goalLeft <= 0f) GiveUp();
        else if (chased is null && Flat(wanderGoal - Transform.Position).Length() < ArrivedWithin) NewWanderGoal();
        agent.SetDestination(chased?.Transform.Position ?? wanderGoal);
        KeepInside();
    }

    /// <summary>Swallows what it touches, if it is edible at the hole's appetite.</summary>
    protected override void OnContact(Contact contact)
    {
        var target = contact.OtherObject;
        if (EdibleTag.Find(target.Tag) is not { } edible || !edible.IsEdibleAt(Appetite)) return;
        target.Tag = SceneObject.DefaultTag;
        contact.Other.Enabled = false;
        target.GetComponent<RigidBody>()?.Remove();
        target.Transform.LocalScale *= SwallowedShrink;
        target.Transform.SetParent(Swallowed.Transform, keepWorldPlacement: true);
        Runtime.Destroy(target, SwallowedLifetime);
        if (target == chased) EndChase();
        lookLeft = RestSeconds;
        Swallows++;
        if (Swallows % GrowthRule.SwallowsPerGrowth == 0) Grow();
    }

    private void Grow()
    {
        var scale = MathF.Min(MaxScale, Transform.LocalScale.X + GrowthRule.ScaleStep);
        Transform.LocalScale = new Vector3(scale);
    }

    private void Look()
    {
        lookLeft = LookSeconds;
        chased = NearestPrey();
        if (chased is not null) goalLeft = ChaseSeconds;
    }

    /// <summary>Back to wandering, with time again to reach the wander goal.</summary>
    private void EndChase()
    {
        chased = null;
        goalLeft = GoalSeconds;
    }

    /// <summary>A goal out of reach is dropped: something chased in vain is never chased again.</summary>
    private void GiveUp()
    {
        if (chased is not null) prey.Remove(chased);
        chased = null;
        NewWanderGoal();
    }

    private void NewWanderGoal()
    {
        goalLeft = GoalSeconds;
        wanderGoal = Centre + new Vector3(Spread(), 0f, Spread());
    }

    private float Spread() => (random.NextSingle() * 2f - 1f) * Roam;

    /// <summary>The nearest thing in range the hole can swallow, or null; what is gone is struck off the list.</summary>
    private SceneObject? NearestPrey()
    {
        SceneObject? nearest = null;
        var best = PreyRange * PreyRange;
        var at = Transform.Position;
        for (var i = prey.Count - 1; i >= 0; i--)
        {
            var candidate = prey[i];
            if (IsGone(candidate))
            {
                prey[i] = prey[^1];
                prey.RemoveAt(prey.Count - 1);
                continue;
            }
            var distance = Flat(candidate.Transform.Position - at).LengthSquared();
            if (distance >= best || !IsInside(candidate.Transform.Position)) continue;
            (nearest, best) = (candidate, distance);
        }
        return nearest;
    }

    private static bool IsGone(SceneObject candidate) =>
        candidate.IsDestroyed || !candidate.IsActiveInHierarchy || candidate.Tag == SceneObject.DefaultTag;

    private bool IsInside(Vector3 point) => MathF.Abs(point.X - Centre.X) <= Roam && MathF.Abs(point.Z - Centre.Z) <= Roam;

    /// <summary>A push from the things it bumps into never carries the hole out of its square.</summary>
    private void KeepInside()
    {
        var at = Transform.Position;
        if (IsInside(at)) return;
        Transform.Position = new Vector3(Math.Clamp(at.X, Centre.X - Roam, Centre.X + Roam), at.Y, Math.Clamp(at.Z, Centre.Z - Roam, Centre.Z + Roam));
    }

    private static Vector3 Flat(Vector3 offset) => offset with { Y = 0f };
}
