using System.Numerics;

namespace Sinkhole.Platform;

/// <summary>
/// A cheap 64-bit fingerprint of the game state that matters for a replay: the clock, every live
/// object's activity and, for bodies, pose and velocities, what components add of their own
/// (scores, boards, clocks) and the profile's values. Two runs that agree on it agree on the
/// game; it is not meant to resist tampering.
/// </summary>
/// <remarks>FNV-1a over the raw bits, in creation order and key order, so it is the same in every process.</remarks>
public sealed class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The fingerprint of everything added so far.</summary>
    public ulong Value { get; private set; } = Offset;

    /// <summary>The fingerprint of a runtime's state as of now.</summary>
    public static ulong Of(Runtime runtime)
    {
        var hash = new StateHash();
        hash.Add(runtime.Clock.FrameCount);
        hash.Add(runtime.Clock.Time);
        hash.Add(runtime.Clock.Scale);
        var objects = runtime.Objects;
        hash.Add(objects.Count);
        for (var i = 0; i < objects.Count; i++) hash.AddObject(objects[i]);
        runtime.Preferences.AddTo(hash);
        return hash.Value;
    }

    /// <summary>The fingerprint as the 16 hex digits the <c>state</c> lines print.</summary>
    public static string Text(ulong value) => value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds a whole number.</summary>
    public void Add(long value)
    {
        var bits = (ulong)value;
        for (var i = 0; i < 8; i++, bits >>= 8) Value = (Value ^ (bits & 0xff)) * Prime;
    }

    /// <summary>Adds a flag.</summary>
    public void Add(bool value) => Add(value ? 1L : 0L);

    /// <summary>Adds a number by its bits, so that the least difference shows.</summary>
    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    /// <summary>Adds a number by its bits.</summary>
    public void Add(double value) => Add(BitConverter.DoubleToInt64Bits(value));

    /// <summary>Adds the three parts of a vector.</summary>
    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    /// <summary>Adds the four parts of a rotation.</summary>
    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    /// <summary>Adds a text, character by character.</summary>
    public void Add(string value)
    {
        Add(value.Length);
        foreach (var character in value) Value = (Value ^ character) * Prime;
    }

    private void AddObject(SceneObject sceneObject)
    {
        Add(sceneObject.IsActiveInHierarchy);
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Physics.RigidBody body)
            {
                Add(body.Transform.Position);
                Add(body.Transform.Rotation);
                Add(body.Velocity);
                Add(body.AngularVelocity);
            }
            else if (components[i] is IHashedState hashed) hashed.AddState(this);
        }
    }
}
