using System.Numerics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// Eases the drawn view towards its camera so small jolts do not shake the picture. Only the
/// view is eased: the camera's object is never touched. A new camera or a long jump is taken at once.
/// </summary>
internal sealed class ViewSmoothing
{
    /// <summary>Share of the remaining gap closed per second, as an exponential rate.</summary>
    private const float Rate = 14f;

    private const float JumpDistance = 8f;

    private Camera? _camera;

    internal Vector3 Eye { get; private set; }

    internal Quaternion Rotation { get; private set; } = Quaternion.Identity;

    internal void Follow(Camera camera, float seconds)
    {
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        if (camera != _camera || Vector3.Distance(Eye, position) > JumpDistance)
        {
            _camera = camera;
            (Eye, Rotation) = (position, rotation);
            return;
        }
        var share = 1f - MathF.Exp(-Rate * MathF.Max(0f, seconds));
        Eye = Vector3.Lerp(Eye, position, share);
        Rotation = Quaternion.Normalize(Quaternion.Slerp(Rotation, rotation, share));
    }
}
