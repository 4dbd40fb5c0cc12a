using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>Whether something in the town is still there for a hole to go for.</summary>
internal static class Prey
{
    /// <summary>
    /// True once any hole (or the walker) has swallowed <paramref name="candidate"/>: every swallow
    /// turns off the collider it touched, at once, while what was swallowed may sink in sight, tag
    /// and all, for seconds more.
    /// </summary>
    internal static bool IsSwallowed(SceneObject candidate) => candidate.GetComponent<Collider>() is { Enabled: false };

    /// <summary>Still standing in the town: not destroyed, active and swallowed by nothing.</summary>
    internal static bool IsStanding(SceneObject? candidate) =>
        candidate.Exists() && candidate.IsActiveInHierarchy && !IsSwallowed(candidate);
}
