using System.Numerics;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Rendering;

/// <summary>
/// The drawn view of a camera. A camera that moves steadily is drawn where it is: it already
/// follows what is drawn between physics steps, and easing it would only make it trail. What is
/// eased are the changes a player would feel as a jolt: a leap in the camera's motion (it backs
/// off when the hole grows, or the hole takes it over from a cut-scene), a sudden turn, and a
/// change of the field of view. Only the view is eased: the camera's object is never touched. A
/// new camera or a long jump is taken at once.
/// </summary>
internal sealed class ViewSmoothing
{
    /// <summary>Share of a remaining leap closed per second, as an exponential rate.</summary>
    private const float Rate = 14f;

    private const float JumpDistance = 8f;

    /// <summary>A camera's move that departs from its steady motion by more than this, in world units, is a leap.</summary>
    private const float LeapDistance = 0.5f;

    /// <summary>A turn in one frame larger than this, in radians, is eased.</summary>
    private const float LeapAngle = 0.1f;

    private Camera? _camera;
    private Vector3 _cameraAt;
    private Quaternion _cameraRotation = Quaternion.Identity;
    private Vector3 _velocity;
    private Vector3 _carry;
    private Quaternion _turnCarry = Quaternion.Identity;

    internal Vector3 Eye { get; private set; }

    internal Quaternion Rotation { get; private set; } = Quaternion.Identity;

    internal float FieldOfView { get; private set; }

    internal void Follow(Camera camera, float seconds)
    {
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        seconds = MathF.Max(0f, seconds);
        if (camera != _camera || Vector3.Distance(Eye, position) > JumpDistance)
        {
            _camera = camera;
            (_velocity, _carry, _turnCarry) = (Vector3.Zero, Vector3.Zero, Quaternion.Identity);
            FieldOfView = camera.FieldOfView;
        }
        else
        {
            CarryLeap(position, seconds);
            CarryTurn(rotation);
        }
        (_cameraAt, _cameraRotation) = (position, rotation);
        var keep = MathF.Exp(-Rate * seconds);
        _carry *= keep;
        _turnCarry = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, _turnCarry, keep));
        FieldOfView = camera.FieldOfView + (FieldOfView - camera.FieldOfView) * keep;
        Eye = position + _carry;
        Rotation = Quaternion.Normalize(_turnCarry * rotation);
    }

    /// <summary>Takes up into the carry whatever part of the camera's move its steady motion does not explain, so the eye goes on steadily.</summary>
    private void CarryLeap(Vector3 position, float seconds)
    {
        var move = position - _cameraAt;
        var leap = move - _velocity * seconds;
        if (leap.Length() > LeapDistance) _carry -= leap;
        else if (seconds > 0f) _velocity = move / seconds;
    }

    private void CarryTurn(Quaternion rotation)
    {
        var turn = _cameraRotation * Quaternion.Conjugate(rotation);
        if (2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) > LeapAngle) _turnCarry = Quaternion.Normalize(_turnCarry * turn);
    }
}
