using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Game.Hole;

/// <summary>
/// How a hole standing at <paramref name="here"/> rates prey in a grid of <see cref="EdibleTag.Tags"/>:
/// <paramref name="worth"/> of the tag's points and the distance, which must not grow with the
/// distance, for everything it has not passed over and no hole has swallowed.
/// </summary>
internal readonly struct EdibleWorth(Vector3 here, Func<int, float, float> worth, HashSet<SceneObject> passedOver) : IGridChoice
{
    public float Worth(SceneObject candidate, int tag) =>
        (passedOver.Count > 0 && passedOver.Contains(candidate)) || Prey.IsSwallowed(candidate)
            ? float.NegativeInfinity
            : worth(EdibleTag.Table[tag].Points, Vector3.Distance(here, candidate.Transform.Position));

    public float MostWorthBeyond(int tag, float distance) => worth(EdibleTag.Table[tag].Points, distance);
}
