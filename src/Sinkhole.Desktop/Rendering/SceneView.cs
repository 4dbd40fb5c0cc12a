using System.Numerics;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// Where the scene is seen from and how it maps onto the screen. The engine's axes are
/// left-handed (looking along +Z with +Y up, +X is to the right) and OpenGL's are right-handed,
/// so the view mirrors the depth axis; the mirror turns every triangle's winding round, which
/// is why the scene is drawn culling front faces.
/// </summary>
internal sealed class SceneView
{
    internal Vector3 Eye { get; private set; }

    /// <summary>World to eye space (row vectors): x right, y up, looking down −z.</summary>
    internal Matrix4x4 View { get; private set; }

    /// <summary>Eye space to OpenGL clip space (row vectors, depth −1..1).</summary>
    internal Matrix4x4 Projection { get; private set; }

    internal Matrix4x4 ViewProjection { get; private set; }

    internal Sight Sight { get; } = new();

    internal Vector2 ScreenSize { get; private set; }

    internal float FarPlane { get; private set; }

    internal void Set(Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float near, float far, Vector2 screenSize)
    {
        Eye = eye;
        FarPlane = far;
        ScreenSize = screenSize;
        View = LookFrom(eye, rotation);
        var fieldOfView = fieldOfViewDegrees * MathF.PI / 180f;
        Projection = Perspective(fieldOfView, screenSize.X / MathF.Max(1f, screenSize.Y), near, far);
        ViewProjection = View * Projection;
        Sight.Update(ViewProjection, eye, screenSize.Y / 2f / MathF.Tan(fieldOfView / 2f));
    }

    /// <summary>The pixel a world point falls on; false when the point is behind the eye.</summary>
    internal bool TryProject(Vector3 world, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-4f)
        {
            screen = default;
            return false;
        }
        var x = clip.X / clip.W;
        var y = clip.Y / clip.W;
        screen = new Vector2((x + 1f) * 0.5f * ScreenSize.X, (1f - y) * 0.5f * ScreenSize.Y);
        return true;
    }

    /// <summary>
    /// The screen rectangle (x, y, width, height in pixels, clipped to the screen) that holds a
    /// level circle; false when the circle is out of sight. A circle reaching behind the eye
    /// takes the whole screen.
    /// </summary>
    internal bool TryScreenBounds(Vector3 centre, float radius, out Vector4 bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The corners of an octagon round the circle hold it whole.
        var reach = radius / MathF.Cos(MathF.PI / 8f);
        var behind = 0;
        for (var corner = 0; corner < 8; corner++)
        {
            var angle = corner * MathF.PI / 4f;
            if (TryProject(centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * reach, out var point))
                (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
            else behind++;
        }
        // Wholly behind the eye it is out of sight; partly behind, it may cover any of the screen.
        if (behind == 8)
        {
            bounds = default;
            return false;
        }
        if (behind > 0) (min, max) = (Vector2.Zero, ScreenSize);
        min = Vector2.Clamp(new Vector2(MathF.Floor(min.X), MathF.Floor(min.Y)) - Vector2.One, Vector2.Zero, ScreenSize);
        max = Vector2.Clamp(new Vector2(MathF.Ceiling(max.X), MathF.Ceiling(max.Y)) + Vector2.One, Vector2.Zero, ScreenSize);
        bounds = new Vector4(min, max.X - min.X, max.Y - min.Y);
        return bounds.Z > 0f && bounds.W > 0f;
    }

    private static Matrix4x4 LookFrom(Vector3 eye, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, up.X, back.X, 0,
            right.Y, up.Y, back.Y, 0,
            right.Z, up.Z, back.Z, 0,
            -Vector3.Dot(eye, right), -Vector3.Dot(eye, up), -Vector3.Dot(eye, back), 1);
    }

    private static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        var focal = 1f / MathF.Tan(fieldOfView / 2f);
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }
}
