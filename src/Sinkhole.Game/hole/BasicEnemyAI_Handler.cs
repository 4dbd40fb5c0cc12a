using System.Numerics;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Hole;

/// <summary>
/// A rival hole: drives on the navigation grid to its nearest edible object, swallows by its own
/// score, grows, contests the player by size and the other rivals by score, and runs the
/// player's revive when it has swallowed the player.
/// </summary>
public sealed partial class BasicEnemyAI_Handler : Component, IHashedState
{
    private static readonly Vector3 LargestScale = new(2.4f);
    private const float SameScaleBelow = 1e-10f;

    /// <summary>Where the rival is driving to.</summary>
    public Transform? currentMovementPoint;

    /// <summary>Swallows since the last growth step.</summary>
    public int counter;

    /// <summary>The candidates of the latest target search that chose a tag.</summary>
    public List<SceneObject> eatObjects = [];

    /// <summary>The rival's largest local scale.</summary>
    public Vector3 maxPossibleScale;

    /// <summary>Adds the rival's score and growth to a state fingerprint.</summary>
    public void AddState(StateHash hash)
    {
        hash.Add(EnemeyCounter1);
        hash.Add(counter);
    }

    /// <summary>The rival's score.</summary>
    public int EnemeyCounter1;

    /// <summary>Set once the rival has reached its largest scale; it grows no more.</summary>
    public bool reachedMaxSize;

    /// <summary>The rival's name, the key of its rows on the boards.</summary>
    public string SelectedName = "";

    /// <summary>Takes the level's first starting score; of several set, the later one wins.</summary>
    public bool first;

    /// <summary>Takes the second starting score.</summary>
    public bool second;

    /// <summary>Takes the third starting score.</summary>
    public bool third;

    /// <summary>Share of target choices, 0 to 1, that go for what is worth most for its distance; its level sets it.</summary>
    public float Greed;

    /// <summary>The names the rival draws from.</summary>
    public string[] Enemy1Names = [];

    /// <summary>The revive offer this rival opened is up and its countdown runs.</summary>
    public bool stopTimer;

    /// <summary>The revive countdown is frozen (a video is showing).</summary>
    public bool stopSpinner;

    /// <summary>Set while this rival may not swallow the player again.</summary>
    public bool onceRew;

    /// <summary>The first rival created in the running level.</summary>
    public static BasicEnemyAI_Handler? bAI;

    /// <summary>The name shown over the rival.</summary>
    [Required]
    public NameLabel AiName = null!;

    /// <summary>The latest object swallowed by the rival tagged "Enemy1".</summary>
    public SceneObject? ai1;

    /// <summary>The latest object swallowed by the rival tagged "Enemy2".</summary>
    public SceneObject? ai2;

    /// <summary>The latest object swallowed by the rival tagged "Enemy3".</summary>
    public SceneObject? ai3;

    // Clearances the agent plans with, so that a grown rival still fits the paths it is given; a
    // few steps keep the number of baked grids small. The grid itself adds about half a cell.
    private static readonly float[] ClearanceSteps = [0.9f, 1.4f, 2f];
    private const float GridSlack = 0.35f;

    // Keeps a prop right beside the rival from outweighing everything else however little it scores.
    private const float WorthDistanceSlack = 3f;

    private NavAgent agent = null!;
    private float bodyRadius;

    /// <summary>Takes the first rival's place and sets out for the nearest edible object.</summary>
    protected override void OnCreate()
    {
        if (!bAI.Exists()) bAI = this;
        agent = Owner.GetComponent<NavAgent>()!;
        bodyRadius = Owner.GetComponent<CylinderCollider>()!.Radius;
        currentMovementPoint = closestObjectSmall()?.Transform;
    }

    /// <summary>
    /// Takes its level's difficulty (speed, starting score, greed), draws its name, puts itself on
    /// the board with its starting score, has the grids of its clearances baked and fits its
    /// planning clearance to its size.
    /// </summary>
    protected override void OnStart()
    {
        maxPossibleScale = LargestScale;
        var controller = GameplayScript_Handler.gsh!;
        TakeDifficulty();
        // The last name of the list is never drawn; a list of one name gives that name.
        SelectedName = Enemy1Names[Runtime.Random.Next(Math.Max(Enemy1Names.Length - 1, 1))];
        AiName.Text = SelectedName;
        controller.AddAndDisplay(SelectedName, EnemeyCounter1);
        // Every clearance the rival grows through is baked now, with the level, not when it first grows.
        Runtime.Navigation.Prepare(ClearanceSteps);
        FitClearance();
        MakeRoomForPlay();
    }

    /// <summary>
    /// Makes room now for what play fills, so that nothing grows in play: the target lists for the
    /// most objects of any tag, and its children for what it swallows and holds until hidden.
    /// </summary>
    private void MakeRoomForPlay()
    {
        var most = 0;
        var found = new List<SceneObject>();
        foreach (var edible in EdibleTag.Table)
        {
            Runtime.FindActiveByTag(edible.Tag, found);
            most = Math.Max(most, found.Count);
        }
        eatObjects.EnsureCapacity(most);
        Transform.ReserveChildren(HeldAtOnce);
    }

    /// <summary>The level's difficulty, from the object that holds the rivals; without one the rival keeps its own speed and score.</summary>
    private void TakeDifficulty()
    {
        if (Transform.Parent?.Owner.GetComponent<RivalDifficulty>() is not { } difficulty) return;
        // A faster rival picks up and sheds speed as briskly as ever, in the same time.
        agent.Acceleration *= difficulty.Speed / agent.Speed;
        agent.Speed = difficulty.Speed;
        Greed = difficulty.Greed;
        var slot = third ? 2 : second ? 1 : first ? 0 : -1;
        if (slot >= 0 && slot < difficulty.StartingScores.Length) EnemeyCounter1 = difficulty.StartingScores[slot];
    }

    /// <summary>Drives towards its target, and holds its scale once it reaches the largest.</summary>
    protected override void OnFrame()
    {
        if (currentMovementPoint is { } target) agent.SetDestination(target.Position);
        if (Vector3.DistanceSquared(Transform.LocalScale, maxPossibleScale) >= SameScaleBelow) return;
        Transform.LocalScale = maxPossibleScale;
        reachedMaxSize = true;
    }

    /// <summary>Runs the revive countdown and picks a new target once the old one is reached, gone or out of reach.</summary>
    protected override void OnLateFrame()
    {
        CountDownRevive();
        HideWhatIsDue();
        StopWhatSankOutOfSight();
        ForgetPassedOverNowAndThen();
        if (IsStuck())
        {
            if (GetFree()) return;
        }
        // A target swallowed by this rival or by any other hole is gone, even while it still sinks.
        else if (currentMovementPoint is { } target && Prey.IsStanding(target.Owner)) return;
        Retarget();
    }

    /// <summary>Aims at the next target; with none found it keeps the one it has, unless that was swallowed meanwhile.</summary>
    private void Retarget() =>
        currentMovementPoint = closestObjectSmall()?.Transform ?? (Prey.IsStanding(currentMovementPoint?.Owner) ? currentMovementPoint : null);

    /// <summary>Posts its score to the final board, and hands over a revive offer it holds.</summary>
    protected override void OnDisable()
    {
        GameplayScript_Handler.gsh?.LevelcompleteScore(SelectedName, EnemeyCounter1);
        // Its waits to hide what it swallowed end with it, as its sequences do.
        hidesDue.Clear();
        sunkDue.Clear();
        if (OfferHolder == this) HandOverOffer();
    }

    /// <summary>Called on every rival still in play when the clock runs out; it has nothing to do.</summary>
    public void FinalShow()
    {
    }

    /// <summary>
    /// The nearest active object of a tag drawn by the rival's score, or null. At some scores no
    /// tag is drawn and the previous candidates are searched again. Objects of a tag the rival
    /// cannot swallow yet are passed over (it would stand against them for the rest of the round),
    /// and so are the ones it got stuck on and the ones any hole has swallowed since the list was made.
    /// </summary>
    public SceneObject? closestObjectSmall()
    {
        if (Greed > 0f && Runtime.Random.NextSingle() < Greed) return MostWorthwhile();
        if (TargetTag() is { } tag) Runtime.FindActiveByTag(tag, eatObjects);
        SceneObject? closest = null;
        var closestDistance = float.PositiveInfinity;
        var here = Transform.Position;
        foreach (var candidate in eatObjects)
        {
            if (!candidate.IsActiveInHierarchy) continue;
            var distance = Vector3.DistanceSquared(here, candidate.Transform.Position);
            // The distance first: it rules out nearly every candidate, and the other tests cost more.
            if (distance >= closestDistance || IsTooBigYet(candidate) || IsPassedOver(candidate) || Prey.IsSwallowed(candidate)) continue;
            closest = candidate;
            closestDistance = distance;
        }
        return closest;
    }

    /// <summary>What is worth most for its distance among everything the rival can swallow now, or null.</summary>
    private SceneObject? MostWorthwhile() => BestEdible(byPoints: true);

    /// <summary>
    /// The object the rival can swallow now that rates highest, or null: its points (or 1 each,
    /// unless <paramref name="byPoints"/>) over its distance plus a slack. The level's grid of prey
    /// looks only as far out as something could still beat the best found.
    /// </summary>
    private SceneObject? BestEdible(bool byPoints) =>
        GameplayScript_Handler.gsh?.PreyGrid is { } grid
            ? grid.Best(Transform.Position, EdibleTag.EdibleAt(EnemeyCounter1), new EdibleWorth(Transform.Position, byPoints ? ByPoints : ByCount, passedOver))
            : null;

    private static readonly Func<int, float, float> ByPoints = (points, distance) => points / (distance + WorthDistanceSlack);
    private static readonly Func<int, float, float> ByCount = (_, distance) => 1f / (distance + WorthDistanceSlack);

    private void FitClearance()
    {
        var needed = bodyRadius * Transform.LocalScale.X - GridSlack;
        foreach (var step in ClearanceSteps)
        {
            if (step < needed) continue;
            agent.Radius = step;
            return;
        }
        agent.Radius = ClearanceSteps[^1];
    }

    private bool IsPassedOver(SceneObject candidate) => passedOver.Count > 0 && passedOver.Contains(candidate);

    private bool IsTooBigYet(SceneObject candidate) =>
        EdibleTag.Find(candidate.Tag) is { } edible && !edible.IsEdibleAt(EnemeyCounter1);

    private string? TargetTag() => EnemeyCounter1 switch
    {
        <= 4 => Runtime.Random.Next(2) == 1 ? PropTags.Box : PropTags.Trash,
        5 or 50 or (>= 200 and <= 230) => null,
        < 50 => Draw(PropTags.Box, PropTags.Trash, PropTags.Car),
        < 200 => Draw(PropTags.Box, PropTags.Trash, PropTags.Car, PropTags.Tree),
        _ => Draw(PropTags.Box, PropTags.Trash, PropTags.Car, PropTags.Tree, PropTags.Container),
    };

    private string Draw(params ReadOnlySpan<string> tags) => tags[Runtime.Random.Next(tags.Length)];
}
