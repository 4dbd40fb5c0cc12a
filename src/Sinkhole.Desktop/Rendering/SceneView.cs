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
