using System.Numerics;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;

namespace Sinkhole.Game.Level;

/// <summary>
/// A level's cut-scene: once the loading screen is down, the camera flies through the
/// waypoints over the cut-scene's length, looking at one point, until <see cref="Finish"/> gives
/// it back to the hole. A level without a cut-scene leaves the camera alone.
/// </summary>
public sealed class CutSceneFlyover : Component
{
    /// <summary>Camera positions in the level's space, flown through in order.</summary>
    public Vector3[] Waypoints = [];

    /// <summary>The point the camera looks at, in the level's space.</summary>
    public Vector3 LookAt;

    private float _elapsed;
    private HoleCamera? _follower;

    /// <summary>Ends the fly-over: the camera follows the hole again.</summary>
    public void Finish()
    {
        if (_follower is not null) _follower.IsHeld = false;
        Owner.SetActive(false);
    }

    /// <summary>Flies the camera one frame along the path, holding the hole's camera off meanwhile; without a cut-scene it goes away.</summary>
    protected override void OnLateFrame()
    {
        var controller = GameplayScript_Handler.gsh!;
        var level = controller.currentLevelModel;
        if (!level.containsCutScene || Waypoints.Length == 0)
        {
            Owner.SetActive(false);
            return;
        }
        _follower ??= controller.cam.Owner.GetComponent<HoleCamera>();
        if (_follower is not null) _follower.IsHeld = true;
        if (!controller.loadingScreen.IsActiveInHierarchy) _elapsed += Runtime.Clock.FrameTime;
        var camera = controller.cam.Transform;
        var origin = level.Transform;
        camera.Position = origin.TransformPoint(PointAt(_elapsed / MathF.Max(level.cutSceneDuration, 0.01f)));
        camera.LookAlong(origin.TransformPoint(LookAt) - camera.Position);
    }

    /// <summary>The point <paramref name="share"/> of the way along the path, easing in at the start and out at the end.</summary>
    private Vector3 PointAt(float share)
    {
        if (Waypoints.Length == 1) return Waypoints[0];
        var t = Math.Clamp(share, 0f, 1f);
        var along = t * t * (3f - 2f * t) * (Waypoints.Length - 1);
        var leg = Math.Min((int)along, Waypoints.Length - 2);
        return Vector3.Lerp(Waypoints[leg], Waypoints[leg + 1], along - leg);
    }
}
