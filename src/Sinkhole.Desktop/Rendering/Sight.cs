using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// What a view can see: the six planes bounding it, and how large things look from its eye.
/// Instances out of sight, or too small on screen to make out, are left undrawn.
/// </summary>
internal sealed class Sight
{
    /// <summary>Things whose radius covers fewer pixels than this are too small to draw.</summary>
    internal const float SmallestRadiusInPixels = 2.5f;

    private readonly Plane[] _planes = new Plane[6];
    private Vector3 _eye;
    private float _pixelsAtUnitDistance;

    /// <summary>
    /// Takes the planes from a view-projection matrix (row vectors, clip depth −1..1), each
    /// facing inwards, with the eye and the pixels a unit spans one unit away from it.
    /// </summary>
    internal void Update(in Matrix4x4 viewProjection, Vector3 eye, float pixelsAtUnitDistance)
    {
        var m = viewProjection;
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        _planes[0] = Normalized(w + x);
        _planes[1] = Normalized(w - x);
        _planes[2] = Normalized(w + y);
        _planes[3] = Normalized(w - y);
        _planes[4] = Normalized(w + z);
        _planes[5] = Normalized(w - z);
        _eye = eye;
        _pixelsAtUnitDistance = pixelsAtUnitDistance;
    }

    /// <summary>True when the ball is at least partly in sight and big enough on screen to draw.</summary>
    internal bool Shows(Vector3 centre, float radius) => PixelRadius(centre, radius) >= SmallestRadiusInPixels;

    /// <summary>True when the ball is at least partly inside the view, however small.</summary>
    internal bool Touches(Vector3 centre, float radius)
    {
        foreach (var plane in _planes)
            if (Plane.DotCoordinate(plane, centre) < -radius) return false;
        return true;
    }

    /// <summary>
    /// True unless the box from <paramref name="min"/> to <paramref name="max"/> lies wholly
    /// outside one of the planes: it may then still miss the view past a corner, never the other way.
    /// </summary>
    internal bool TouchesBox(Vector3 min, Vector3 max)
    {
        foreach (var plane in _planes)
        {
            // The corner furthest along the plane's inward normal.
            var corner = Vector3.ConditionalSelect(Vector3.GreaterThanOrEqual(plane.Normal, Vector3.Zero), max, min);
            if (Plane.DotCoordinate(plane, corner) < 0f) return false;
        }
        return true;
    }

    /// <summary>About how many pixels the ball's radius spans on screen; 0 when it is out of sight.</summary>
    internal float PixelRadius(Vector3 centre, float radius)
    {
        foreach (var plane in _planes)
            if (Plane.DotCoordinate(plane, centre) < -radius) return 0f;
        return radius * _pixelsAtUnitDistance / MathF.Max(Vector3.Distance(centre, _eye), 1e-3f);
    }

    private static Plane Normalized(Vector4 coefficients) => Plane.Normalize(new Plane(coefficients));
}
