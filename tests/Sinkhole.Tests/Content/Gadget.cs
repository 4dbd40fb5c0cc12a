/*
 * Gives the content tests a target for each kind of binding: public fields take values,
 * references, assets and events, and one validated property takes its value through a setter.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Content;

namespace Sinkhole.Tests.Content;

/// <summary>A component with a setting of every kind content can give.</summary>
public sealed class Gadget : Component
{
    public int Count;
    public float Speed;
    public double Weight;
    public bool Armed;
    public string Label = "";
    public Mood Mood;
    public Vector2 Size;
    public Vector3 Offset;
    /// <summary>
    /// A default Quaternion is all zeros, which is no rotation, so the identity is set explicitly.
    /// </summary>
    public Quaternion Facing = Quaternion.Identity;
    public Color Tint;
    public int[] Steps = [];
    public List<string> Words = [];
    public SceneObject? Target;
    public Transform? Anchor;
    public Glow? Light;
    public List<Transform> Stops = [];
    public SceneObject? Prefab;
    public TemplateReference? Later;
    public Tune? Sound;
    public SceneEvent Pressed = new();
    private float _range;

    [Setting]
    public float Range
    {
        get => _range;
        // NaN is refused as well, because NaN >= 0 is false.
        set => _range = value >= 0f ? value : throw new ArgumentException("range cannot be negative");
    }
}
