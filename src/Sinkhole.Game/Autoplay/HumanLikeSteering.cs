using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Level;
using Sinkhole.Platform;

namespace Sinkhole.Game.Autoplay;

/// <summary>
/// Steers as a person at the keys might: it only knows what the screen shows (props, rival holes
/// and the walker in the camera's view, never where a rival is heading), goes for what looks
/// worth most for its distance, keeps clear of a bigger hole or walker close by, wanders when
/// nothing on screen is edible, reacts a quarter of a second late and never holds a line quite
/// straight. Its chance follows its seed.
/// </summary>
public sealed class HumanLikeSteering : IHoleSteering
{
    /// <summary>Seconds between seeing something and the hand moving for it.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>Spread of the drift in the held direction, in degrees.</summary>
    public const float NoiseDegrees = 15f;

    /// <summary>Seconds the drift takes to settle back.</summary>
    private const float NoiseSettleSeconds = 0.8f;

    /// <summary>Seconds between two looks over the screen for something to swallow.</summary>
    private const float LookInterval = 0.3f;

    /// <summary>A prop this much nearer counts as much as one scoring a point more.</summary>
    private const float DistanceSlack = 2f;

    /// <summary>The prey chased is kept while it is worth at least this share of the best one seen.</summary>
    private const float Commitment = 0.6f;

    /// <summary>How near, edge to edge, a bigger hole or walker comes before the hole turns away.</summary>
    private const float ThreatRange = 5f;

    /// <summary>The shape of the screen the player looks at.</summary>
    private const float Aspect = 16f / 9f;

    /// <summary>Seconds of wandering one way before a new way is picked.</summary>
    private const float WanderSeconds = 3f;

    private readonly Random _random;
    private readonly PreyChase _chase = new();
    private readonly Queue<(float At, Vector2 Direction)> _intents = new();
    private Vector2 _held;
    private float _seconds;
    private float _untilLook;
    private float _noise;
    private float _wanderHeading;
    private float _untilNewHeading;

    /// <summary>A player whose hesitations and wanderings follow <paramref name="seed"/>.</summary>
    public HumanLikeSteering(int seed) => _random = new Random(seed);

    /// <inheritdoc />
    public Vector2 Steer(Runtime runtime, CollisionFunctionality hole, float seconds)
    {
        _seconds += seconds;
        _intents.Enqueue((_seconds + ReactionSeconds, Intent(runtime, hole, seconds)));
        while (_intents.TryPeek(out var intent) && intent.At <= _seconds) _held = _intents.Dequeue().Direction;
        return Drift(_held, seconds);
    }

    /// <summary>Where the player means to go, from what the screen shows now.</summary>
    private Vector2 Intent(Runtime runtime, CollisionFunctionality hole, float seconds)
    {
        if (GameplayScript_Handler.gsh is not { } controller || !controller.Exists()) return Vector2.Zero;
        var view = new ScreenView(controller.cam, Aspect);
        if (Threat(runtime, hole, view) is { } away) return away;
        _chase.ForgetNowAndThen(seconds);
        _untilLook -= seconds;
        if (_untilLook <= 0f || !Prey.IsStanding(_chase.Prey) || !view.Shows(_chase.Prey!.Transform.Position))
        {
            _untilLook = LookInterval;
            _chase.Chase(Choose(controller.PreyGrid, hole, view));
        }
        if (_chase.Prey is not { } prey) return Wander(seconds);
        var offset = Flat(prey.Transform.Position - hole.Transform.Position);
        _chase.Track(offset.Length(), seconds);
        return offset.LengthSquared() > 1e-6f ? Vector2.Normalize(offset) : Vector2.Zero;
    }

    /// <summary>Away from the nearest bigger rival hole or walker on screen that comes too close, or null.</summary>
    private static Vector2? Threat(Runtime runtime, CollisionFunctionality hole, ScreenView view)
    {
        var here = hole.Transform.Position;
        var size = Size(hole.Transform);
        Vector2? away = null;
        var nearest = ThreatRange;
        foreach (var rival in runtime.FindActive<BasicEnemyAI_Handler>()) Consider(rival.Transform);
        foreach (var walker in runtime.FindActive<BasicAi>()) Consider(walker.Transform);
        return away;

        void Consider(Transform other)
        {
            if (Size(other) <= size || !view.Shows(other.Position)) return;
            var offset = Flat(here - other.Position);
            var gap = offset.Length() - other.WorldScale.X - hole.Transform.WorldScale.X;
            if (gap >= nearest || offset.LengthSquared() < 1e-6f) return;
            nearest = gap;
            away = Vector2.Normalize(offset);
        }
    }

    /// <summary>
    /// What looks worth most for its distance among what the hole can swallow on screen; the
    /// prey chased stays while it is still worth a good share of the best.
    /// </summary>
    private SceneObject? Choose(TagGrid? grid, CollisionFunctionality hole, ScreenView view)
    {
        if (grid is null) return null;
        var tags = EdibleTag.EdibleAt(hole.scoreCounter);
        var seen = new WorthOnScreen(hole, view, _chase);
        var best = grid.Best(hole.Transform.Position, tags, seen);
        var bestWorth = best is null ? 0f : seen.Worth(best, TagOf(best));
        var keptWorth = _chase.Prey is { IsActiveInHierarchy: true } prey && TagOf(prey) is >= 0 and var tag && (tags & (1u << tag)) != 0
            ? seen.Worth(prey, tag)
            : 0f;
        return keptWorth > 0f && keptWorth >= Commitment * bestWorth ? _chase.Prey : best;
    }

    private static int TagOf(SceneObject prey) => Array.IndexOf(EdibleTag.Tags, prey.Tag);

    /// <summary>With nothing edible in sight: one way for a few seconds, then another.</summary>
    private Vector2 Wander(float seconds)
    {
        _untilNewHeading -= seconds;
        if (_untilNewHeading <= 0f)
        {
            _untilNewHeading = WanderSeconds * (0.5f + _random.NextSingle());
            _wanderHeading = MathF.Tau * _random.NextSingle();
        }
        return new Vector2(MathF.Sin(_wanderHeading), MathF.Cos(_wanderHeading));
    }

    /// <summary>The held direction turned by a drift that wanders and settles back, as an unsteady hand does.</summary>
    private Vector2 Drift(Vector2 direction, float seconds)
    {
        var spread = NoiseDegrees * MathF.PI / 180f;
        _noise += -_noise * seconds / NoiseSettleSeconds + spread * MathF.Sqrt(2f * seconds / NoiseSettleSeconds) * Gaussian();
        var (sin, cos) = MathF.SinCos(_noise);
        return new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
    }

    private float Gaussian()
    {
        var u = 1f - _random.NextSingle();
        var v = _random.NextSingle();
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.Tau * v);
    }

    private static Vector2 Flat(Vector3 offset) => new(offset.X, offset.Z);

    /// <summary>The points of what the hole can reach on screen over its distance on the ground and a little more; nothing off screen or given up.</summary>
    private readonly struct WorthOnScreen(CollisionFunctionality hole, ScreenView view, PreyChase chase) : IGridChoice
    {
        private readonly Vector3 _here = hole.Transform.Position;
        private readonly float _farthest = view.FarthestShownFrom(hole.Transform.Position);

        public float Worth(SceneObject candidate, int tag)
        {
            var at = candidate.Transform.Position;
            if (!view.Shows(at) || !Prey.IsStanding(candidate) || chase.IsGivenUp(candidate)) return float.NegativeInfinity;
            return EdibleTag.Table[tag].Points / (Flat(at - _here).Length() + DistanceSlack);
        }

        public float MostWorthBeyond(int tag, float distance) =>
            distance > _farthest ? float.NegativeInfinity : EdibleTag.Table[tag].Points / (distance + DistanceSlack);
    }

    private static float Size(Transform hole) => hole.WorldScale.LengthSquared();
}
