using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The sun's view for the shadow map: an orthographic box fitted each frame round where the
/// screen's corners meet the ground, so the ground near the hole keeps the same sharpness at
/// every zoom. Its edges are snapped to whole texels, so the shadows keep still while the view glides.
/// </summary>
internal sealed class SunFrame(int size)
{
    /// <summary>How far the box reaches towards the sun beyond the ground in view, for the props standing on it.</summary>
    private const float Reach = 120f;
    private const float Margin = 4f;

    /// <summary>The share of the far plane beyond which the view's corners are brought in: the far town takes the blob shadows.</summary>
    private const float FarShare = 0.6f;

    private static readonly Vector2[] Corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];

    /// <summary>World to the sun's eye space (row vectors), looking down −z along the sunlight.</summary>
    internal Matrix4x4 View { get; private set; }

    /// <summary>The sun's eye space to the map's clip space (row vectors, depth −1..1).</summary>
    internal Matrix4x4 Projection { get; private set; }

    internal Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The width of one texel on the ground, in world units.</summary>
    internal float TexelWorld { get; private set; }

    internal void Fit(SceneView view, Vector3 sunDirection, float groundHeight)
    {
        var sun = Vector3.Normalize(sunDirection);
        var upHint = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(upHint, sun));
        var up = Vector3.Cross(sun, right);
        var look = new Matrix4x4(
            right.X, up.X, -sun.X, 0,
            right.Y, up.Y, -sun.Y, 0,
            right.Z, up.Z, -sun.Z, 0,
            0, 0, 0, 1);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var nearest = float.MaxValue;
        var farthest = float.MinValue;
        var limit = view.FarPlane * FarShare;
        foreach (var corner in Corners)
        {
            var point = Vector3.Transform(GroundUnder(view, corner, groundHeight, limit), look);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
            nearest = MathF.Min(nearest, -point.Z);
            farthest = MathF.Max(farthest, -point.Z);
        }
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        // Square, and snapped to whole texels.
        var side = MathF.Max(max.X - min.X, max.Y - min.Y);
        TexelWorld = side / size;
        var origin = new Vector2(MathF.Floor(min.X / TexelWorld), MathF.Floor(min.Y / TexelWorld)) * TexelWorld;
        View = look;
        Projection = Orthographic(origin, origin + new Vector2(side), nearest - Reach, farthest + Margin);
        ViewProjection = View * Projection;
    }

    /// <summary>Where the ray through a corner of the screen meets the ground, brought in to <paramref name="limit"/> from the eye.</summary>
    private static Vector3 GroundUnder(SceneView view, Vector2 corner, float groundHeight, float limit)
    {
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        var farPoint = Vector4.Transform(new Vector4(corner, 1f, 1f), inverse);
        var direction = Vector3.Normalize(new Vector3(farPoint.X, farPoint.Y, farPoint.Z) / farPoint.W - view.Eye);
        var distance = direction.Y < -1e-3f ? MathF.Min((groundHeight - view.Eye.Y) / direction.Y, limit) : limit;
        var point = view.Eye + direction * distance;
        return point with { Y = groundHeight };
    }

    /// <summary>An orthographic box looking down −z from <paramref name="near"/> to <paramref name="far"/>, depth −1..1 (row vectors).</summary>
    private static Matrix4x4 Orthographic(Vector2 min, Vector2 max, float near, float far)
    {
        var size = max - min;
        return new Matrix4x4(
            2f / size.X, 0, 0, 0,
            0, 2f / size.Y, 0, 0,
            0, 0, -2f / (far - near), 0,
            -(max.X + min.X) / size.X, -(max.Y + min.Y) / size.Y, -(far + near) / (far - near), 1);
    }
}
