using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;

namespace Sinkhole.Game.Autoplay;

/// <summary>
/// Steers straight at the nearest object the hole can swallow, wherever it is in the town, and
/// looks again four times a second. With nothing to swallow it sweeps.
/// </summary>
public sealed class NearestPreySteering : IHoleSteering
{
    /// <summary>Seconds between two looks for the nearest prey.</summary>
    private const float HuntInterval = 0.25f;

    private readonly PreyChase _chase = new();
    private readonly List<SceneObject> _candidates = [];
    private float _seconds;
    private float _untilHunt;

    /// <inheritdoc />
    public Vector2 Steer(Runtime runtime, CollisionFunctionality hole, float seconds)
    {
        _seconds += seconds;
        _chase.ForgetNowAndThen(seconds);
        _untilHunt -= seconds;
        if (_untilHunt <= 0f || !Prey.IsStanding(_chase.Prey))
        {
            _untilHunt = HuntInterval;
            _chase.Chase(NearestPrey(runtime, hole));
        }
        if (_chase.Prey is not { } prey) return Autoplayer.Sweep(_seconds);
        var offset = prey.Transform.Position - hole.Transform.Position;
        var flat = new Vector2(offset.X, offset.Z);
        _chase.Track(flat.Length(), seconds);
        return flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
    }

    private SceneObject? NearestPrey(Runtime runtime, CollisionFunctionality hole)
    {
        SceneObject? nearest = null;
        var best = float.MaxValue;
        var from = hole.Transform.Position;
        foreach (var edible in EdibleTag.Table)
        {
            if (!edible.IsEdibleAt(hole.scoreCounter)) continue;
            runtime.FindActiveByTag(edible.Tag, _candidates);
            foreach (var candidate in _candidates)
            {
                var distance = Vector3.DistanceSquared(candidate.Transform.Position, from);
                if (distance >= best || !Prey.IsStanding(candidate) || _chase.IsGivenUp(candidate)) continue;
                (nearest, best) = (candidate, distance);
            }
        }
        return nearest;
    }
}
