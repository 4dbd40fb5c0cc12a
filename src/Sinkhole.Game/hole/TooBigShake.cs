using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Hole;

/// <summary>
/// Shakes how an object is drawn, briefly, when a hole too small for it touches it. It stays on
/// the object when the shake is over, as the sign that the object has had its cue.
/// </summary>
public sealed class TooBigShake : Component
{
    /// <summary>Seconds the shake lasts.</summary>
    public float Seconds = 0.4f;

    /// <summary>How far the object swings at first, in world units.</summary>
    public float Swing = 0.12f;

    /// <summary>Swings per second.</summary>
    public float Rate = 22f;

    private DrawnOffset offset = null!;
    private float age;

    /// <summary>Takes the offset the shake draws with, adding one where there is none.</summary>
    protected override void OnCreate() => offset = Owner.GetComponent<DrawnOffset>() ?? Owner.AddComponent<DrawnOffset>();

    /// <summary>Swings from side to side, dying down, and rests once the shake is over.</summary>
    protected override void OnFrame()
    {
        age += Runtime.Clock.FrameTime;
        var left = 1f - age / Seconds;
        if (left <= 0f)
        {
            offset.Offset = Vector3.Zero;
            Enabled = false;
            return;
        }
        offset.Offset = Transform.Right * (Swing * left * MathF.Sin(age * Rate * MathF.Tau));
    }
}
