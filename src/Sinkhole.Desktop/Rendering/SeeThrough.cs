using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// Keeps some pits in sight: an object standing between the eye and such a pit is drawn faded,
/// see-through, after the rest. An object is in the way when one of three lines from the eye to
/// the pit (to its middle and to either side of it as seen from the eye) passes through the box
/// round its parts. The pits of the frame before are the ones kept: the objects are gathered
/// before all the pits of the frame are known. An object fades out of the way and back in over
/// a few frames rather than at once.
/// </summary>
internal sealed class SeeThrough
{
    /// <summary>Objects whose top is lower than this above the ground are left solid: the rim's trim, the arrow, what sinks.</summary>
    private const float LowestTop = 0.35f;

    /// <summary>The lines end this high above the pit, so that what has sunk in it is never in the way.</summary>
    private const float Lift = 0.3f;

    /// <summary>How far to either side of the middle the side lines end, in pit radii.</summary>
    private const float SideReach = 0.6f;

    /// <summary>How much of an object is left when it is all the way faded.</summary>
    private const float FadedOpacity = 0.3f;

    /// <summary>Seconds a fade takes, one way.</summary>
    private const float FadeSeconds = 0.25f;

    private readonly Dictionary<SceneObject, float> _fading = [];

    private List<Vector3> _pits = [];
    private List<Vector3> _next = [];
    private Vector3 _eye;
    private Vector3 _right;
    private float _groundHeight;
    private float _seconds;

    /// <summary>The faded parts, by primitive.</summary>
    internal InstanceBatch[] Faded { get; } = [.. Enum.GetValues<Primitive>().Select(_ => new InstanceBatch())];

    /// <summary>Starts a frame seen from <paramref name="eye"/>, <paramref name="seconds"/> after the last, with the pits kept in the frame before.</summary>
    internal void Look(Vector3 eye, Vector3 right, float groundHeight, float seconds)
    {
        (_pits, _next) = (_next, _pits);
        _next.Clear();
        (_eye, _right, _groundHeight, _seconds) = (eye, right, groundHeight, MathF.Max(0f, seconds));
        foreach (var (sceneObject, _) in _fading)
            if (sceneObject.IsDestroyed) _fading.Remove(sceneObject);
    }

    /// <summary>
    /// How opaque <paramref name="sceneObject"/> is drawn this frame: 1 for solid, less while it
    /// fades out of the way (<paramref name="inTheWay"/>) or back in.
    /// </summary>
    internal float OpacityOf(SceneObject sceneObject, bool inTheWay)
    {
        if (!inTheWay && _fading.Count == 0) return 1f;
        var faded = _fading.GetValueOrDefault(sceneObject);
        if (!inTheWay && faded <= 0f) return 1f;
        var step = FadeSeconds > 0f ? _seconds / FadeSeconds : 1f;
        faded = Math.Clamp(faded + (inTheWay ? step : -step), 0f, 1f);
        if (faded > 0f) _fading[sceneObject] = faded;
        else _fading.Remove(sceneObject);
        return 1f - (1f - FadedOpacity) * faded;
    }

    internal void Clear()
    {
        foreach (var batch in Faded) batch.Clear();
    }

    /// <summary>Keeps the pit at <paramref name="centre"/> with <paramref name="radius"/> in sight from the next frame on.</summary>
    internal void Keep(Vector3 centre, float radius) => _next.Add(new Vector3(centre.X, centre.Z, radius));

    /// <summary>True when a ball at <paramref name="centre"/> comes near a line to a kept pit: only then is the box worth a look.</summary>
    internal bool MayHide(Vector3 centre, float radius)
    {
        foreach (var pit in _pits)
            if (DistanceToSegment(centre, _eye, MiddleOf(pit)) < radius + pit.Z) return true;
        return false;
    }

    /// <summary>True when the unit box placed by <paramref name="box"/> stands in the way of a kept pit.</summary>
    internal bool Hides(in Matrix4x4 box)
    {
        var top = box.Translation.Y + 0.5f * (MathF.Abs(box.M12) + MathF.Abs(box.M22) + MathF.Abs(box.M32));
        if (top < _groundHeight + LowestTop || !Matrix4x4.Invert(box, out var toLocal)) return false;
        foreach (var pit in _pits)
        {
            var middle = MiddleOf(pit);
            var side = _right * (pit.Z * SideReach);
            if (Crosses(toLocal, _eye, middle) || Crosses(toLocal, _eye, middle + side) || Crosses(toLocal, _eye, middle - side)) return true;
        }
        return false;
    }

    private Vector3 MiddleOf(Vector3 pit) => new(pit.X, _groundHeight + Lift, pit.Y);

    /// <summary>True when the line from <paramref name="from"/> to <paramref name="to"/> passes through the unit box of <paramref name="toLocal"/>.</summary>
    private static bool Crosses(in Matrix4x4 toLocal, Vector3 from, Vector3 to)
    {
        var start = Vector3.Transform(from, toLocal);
        var delta = Vector3.Transform(to, toLocal) - start;
        var (enter, leave) = (0f, 1f);
        for (var axis = 0; axis < 3; axis++)
        {
            var (s, d) = (start[axis], delta[axis]);
            if (MathF.Abs(d) < 1e-6f)
            {
                if (MathF.Abs(s) > 0.5f) return false;
                continue;
            }
            var a = (-0.5f - s) / d;
            var b = (0.5f - s) / d;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
            if (enter > leave) return false;
        }
        return true;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var line = to - from;
        var along = Math.Clamp(Vector3.Dot(point - from, line) / MathF.Max(line.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector3.Distance(point, from + line * along);
    }
}
