using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Desktop.Demo;

/// <summary>
/// Lets the pit on its object take the prey it passes over: each is hung under the hole, sinks
/// into the shaft over a second, tumbling towards the middle, and is then switched off.
/// </summary>
internal sealed class DemoSwallower : Component
{
    /// <summary>How long a swallowed object takes to sink out of sight.</summary>
    public float SinkSeconds = 1f;

    /// <summary>How far below the ground a swallowed object ends.</summary>
    public float SinkDepth = 3.5f;

    /// <summary>The objects this hole may take.</summary>
    public List<SceneObject> Prey = [];

    private Pit? _pit;

    protected override void OnStart() => _pit = Owner.GetComponent<Pit>();

    protected override void OnFrame()
    {
        if (_pit is null) return;
        var centre = Transform.Position;
        var reach = _pit.WorldRadius;
        for (var i = Prey.Count - 1; i >= 0; i--)
        {
            var prey = Prey[i];
            if (!prey.IsActiveInHierarchy || prey.IsDestroyed) continue;
            var offset = prey.Transform.Position - centre;
            if (new Vector2(offset.X, offset.Z).Length() >= reach) continue;
            Prey.RemoveAt(i);
            prey.Transform.SetParent(Transform, keepWorldPlacement: true);
            StartSequence(Sink(prey));
        }
    }

    private IEnumerator<Wait> Sink(SceneObject prey)
    {
        var transform = prey.Transform;
        var start = transform.LocalPosition;
        var end = new Vector3(start.X * 0.3f, start.Y - SinkDepth, start.Z * 0.3f);
        var startRotation = transform.LocalRotation;
        var tumble = Quaternion.CreateFromAxisAngle(TippingAxis(start), 1.2f);
        for (var elapsed = 0f; elapsed < SinkSeconds; elapsed += Runtime.Clock.FrameTime)
        {
            var share = elapsed / SinkSeconds;
            var fall = share * share;
            transform.LocalPosition = Vector3.Lerp(start, end, fall);
            transform.LocalRotation = Quaternion.Slerp(startRotation, tumble * startRotation, share);
            yield return Wait.OneFrame;
        }
        prey.SetActive(false);
    }

    /// <summary>The level axis an object at <paramref name="offset"/> from the middle tips over into the shaft about.</summary>
    private static Vector3 TippingAxis(Vector3 offset)
    {
        var across = new Vector3(offset.Z, 0f, -offset.X);
        return across.LengthSquared() > 1e-4f ? Vector3.Normalize(across) : Vector3.UnitX;
    }
}
