using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Level;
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
            _chase.Chase(GameplayScript_Handler.gsh?.PreyGrid is { } grid ? NearestPrey(grid, hole, _chase) : null);
        }
        if (_chase.Prey is not { } prey) return Autoplayer.Sweep(_seconds);
        var offset = prey.Transform.Position - hole.Transform.Position;
        var flat = new Vector2(offset.X, offset.Z);
        _chase.Track(flat.Length(), seconds);
        return flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
    }

    /// <summary>The nearest still-standing prey the hole can swallow at its score and has not given up; of equal distance, the first in the scoring table's order, then the first made.</summary>
    internal static SceneObject? NearestPrey(TagGrid grid, CollisionFunctionality hole, PreyChase chase) =>
        grid.Best(hole.Transform.Position, EdibleTag.EdibleAt(hole.scoreCounter), new Nearest(hole, chase));

    /// <summary>Nearer is worth more: minus the distance squared, of what still stands and is not given up.</summary>
    private readonly struct Nearest(CollisionFunctionality hole, PreyChase chase) : IGridChoice
    {
        private readonly Vector3 _from = hole.Transform.Position;

        public float Worth(SceneObject candidate, int tag) =>
            Prey.IsStanding(candidate) && !chase.IsGivenUp(candidate)
                ? -Vector3.DistanceSquared(candidate.Transform.Position, _from)
                : float.NegativeInfinity;

        public float MostWorthBeyond(int tag, float distance) => -(distance * distance);
    }
}
