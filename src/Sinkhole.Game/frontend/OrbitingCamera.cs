using System.Numerics;
using Sinkhole.Platform;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// Circles the camera slowly around a point of the town, high up and looking down at it as the
/// game's camera looks at the hole, so that the town behind the menu turns at a walking pace.
/// </summary>
public sealed class OrbitingCamera : Component
{
    /// <summary>The point the camera circles and looks at.</summary>
    public Vector3 Centre;

    /// <summary>How far from the centre, across the ground, the camera flies.</summary>
    public float Radius = 60f;

    /// <summary>How high above the centre the camera flies.</summary>
    public float Height = 45f;

    /// <summary>Seconds of one full turn.</summary>
    public float SecondsPerTurn = 60f;

    /// <summary>Where on the circle the camera starts, in degrees.</summary>
    public float StartDegrees;

    private float angle;

    /// <summary>Puts the camera at its starting point on the circle.</summary>
    protected override void OnStart()
    {
        angle = StartDegrees * MathF.PI / 180f;
        Place();
    }

    /// <summary>Flies a frame further round the circle.</summary>
    protected override void OnLateFrame()
    {
        angle = (angle + MathF.Tau * Runtime.Clock.FrameTime / SecondsPerTurn) % MathF.Tau;
        Place();
    }

    private void Place()
    {
        var at = Centre + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        Transform.Position = at;
        Transform.LookAlong(Centre - at);
    }
}
