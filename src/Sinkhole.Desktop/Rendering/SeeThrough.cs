using System.Numerics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// Keeps some pits in sight: an object standing between the eye and such a pit is drawn faded,
/// see-through, after the rest. An object is in the way when one of three lines from the eye to
/// the pit (to its middle and to either side of it as seen from the eye) passes through the box
/// round its parts. The pits of the frame before are the ones kept: the objects are gathered
/// before all the pits of the frame are known.
/// </summary>
internal sealed class SeeThrough
{
    /// <summary>Objects whose top is lower than this above the ground are left solid: the rim's trim, the arrow, what sinks.</summary>
    private const float LowestTop = 0.35f;

    /// <summary>The lines end this high above the pit, so that what has sunk in it is never in the way.</summary>
    private const float Lift = 0.3f;

    /// <summary>How far to either side of the middle the side lines end, in pit radii.</summary>
    private const float SideReach = 0.6f;

    private List<Vector3> _pits = [];
    private List<Vector3> _next = [];
    private Vector3 _eye;
    private Vector3 _right;
    private float _groundHeight;

    /// <summary>The faded parts, by primitive.</summary>
    internal InstanceBatch[] Faded { get; } = [.. Enum.GetValues<Primitive>().Select(_ => new InstanceBatch())];

    /// <summary>Starts a frame seen from <paramref name="eye"/>, with the pits kept in the frame before.</summary>
    internal void Look(Vector3 eye, Vector3 right, float groundHeight)
    {
        (_pits, _next) = (_next, _pits);
        _next.Clear();
        (_eye, _right, _groundHeight) = (eye, right, groundHeight);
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
