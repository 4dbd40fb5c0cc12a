using Sinkhole.Game.Hole;
using Sinkhole.Platform;

namespace Sinkhole.Game.Autoplay;

/// <summary>
/// Counts the rivals that stall: in play, with something left in the town they could swallow,
/// yet with a score that has not changed for <see cref="StallSeconds"/> of play. Each rival counts once.
/// </summary>
public sealed class RivalStallWatch
{
    /// <summary>Seconds of play without a change of score that make a stall.</summary>
    public const float StallSeconds = 30f;

    private readonly Dictionary<BasicEnemyAI_Handler, (int Score, float Since)> _lastChange = [];
    private readonly HashSet<BasicEnemyAI_Handler> _stalled = [];

    /// <summary>The rivals that have stalled so far.</summary>
    public int Stalled => _stalled.Count;

    /// <summary>Looks at every rival in play at <paramref name="playSeconds"/> into the level's time.</summary>
    public void Observe(Runtime runtime, float playSeconds)
    {
        foreach (var rival in runtime.FindActive<BasicEnemyAI_Handler>())
        {
            if (!_lastChange.TryGetValue(rival, out var last) || last.Score != rival.EnemeyCounter1)
            {
                _lastChange[rival] = (rival.EnemeyCounter1, playSeconds);
                continue;
            }
            if (playSeconds - last.Since < StallSeconds || _stalled.Contains(rival)) continue;
            if (SomethingLeftFor(runtime, rival)) _stalled.Add(rival);
        }
    }

    /// <summary>True while the town still holds something the rival's score lets it swallow.</summary>
    private static bool SomethingLeftFor(Runtime runtime, BasicEnemyAI_Handler rival)
    {
        foreach (var edible in EdibleTag.Table)
        {
            if (!edible.IsEdibleAt(rival.EnemeyCounter1)) continue;
            foreach (var prop in runtime.FindActiveByTag(edible.Tag))
                if (!Prey.IsSwallowed(prop)) return true;
        }
        return false;
    }
}
