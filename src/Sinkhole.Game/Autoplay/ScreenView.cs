using System.Numerics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Autoplay;

/// <summary>What a camera shows on a screen of a given shape: the points inside its view, nearer than its far plane.</summary>
internal readonly struct ScreenView
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _halfHeight;
    private readonly float _halfWidth;
    private readonly float _far;

    /// <param name="camera">The camera; its field of view is the vertical one.</param>
    /// <param name="aspect">Width over height of the screen.</param>
    internal ScreenView(Camera camera, float aspect)
    {
        var transform = camera.Transform;
        (_eye, _forward, _right, _up) = (transform.Position, transform.Forward, transform.Right, transform.Up);
        _halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _halfWidth = _halfHeight * aspect;
        _far = camera.FarPlane;
    }

    /// <summary>At least as far as any point on the screen is from <paramref name="point"/>.</summary>
    internal float FarthestShownFrom(Vector3 point) =>
        Vector3.Distance(point, _eye) + 1.01f * _far * MathF.Sqrt(1f + _halfWidth * _halfWidth + _halfHeight * _halfHeight);

    /// <summary>True when <paramref name="point"/> is on the screen.</summary>
    internal bool Shows(Vector3 point)
    {
        var offset = point - _eye;
        var depth = Vector3.Dot(offset, _forward);
        if (depth <= 0f || depth > _far) return false;
        return MathF.Abs(Vector3.Dot(offset, _right)) <= depth * _halfWidth && MathF.Abs(Vector3.Dot(offset, _up)) <= depth * _halfHeight;
    }
}
