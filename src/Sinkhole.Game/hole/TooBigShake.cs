using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Hole;

/// <summary>
/// Shakes how an object is drawn, briefly, when a hole too small for it touches it; the first
/// touch only. It is put on such objects when the level starts, so that the touch itself makes
/// nothing new, and the cues of the hole step the shakes that are on.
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

    /// <summary>True once the object has had its shake (or has it now).</summary>
    public bool HasShaken { get; private set; }

    /// <summary>Takes the offset the shake draws with, adding one where there is none.</summary>
    protected override void OnCreate() => offset = Owner.GetComponent<DrawnOffset>() ?? Owner.AddComponent<DrawnOffset>();

    /// <summary>Starts the shake; false when the object has had it already.</summary>
    internal bool Begin()
    {
        if (HasShaken) return false;
        HasShaken = true;
        return true;
    }

    /// <summary>Swings from side to side, dying down, by a frame of <paramref name="seconds"/>; false once the shake is over and the object rests.</summary>
    internal bool Advance(float seconds)
    {
        age += seconds;
        var left = 1f - age / Seconds;
        if (left <= 0f || IsDestroyed)
        {
            offset.Offset = Vector3.Zero;
            return false;
        }
        offset.Offset = Transform.Right * (Swing * left * MathF.Sin(age * Rate * MathF.Tau));
        return true;
    }
}
