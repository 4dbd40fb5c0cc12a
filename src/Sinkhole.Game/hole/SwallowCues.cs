using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Hole;

/// <summary>
/// On the player's hole, what its swallows look like: the points pop up from the hole, the rim
/// pulses at each growth, a big swallow throws dust up at the rim, and something too big for now
/// shakes and shows the score it needs, once. Pop-ups and dust come from pools made at the
/// start, and what can be too big has its shake from the start, so that cues leave no garbage.
/// </summary>
public sealed class SwallowCues : Component
{
    private const float PopupSize = 40f;
    private const float NeedSize = 30f;
    private const float PopupSpacing = 0.9f;
    private const int DustSpecks = 12;
    private const int PopupsMadeAhead = 24;
    private const int BurstsMadeAhead = 3;
    private static readonly Color NeedColor = new(1f, 0.86f, 0.35f);

    /// <summary>Seconds a growth's rim pulse takes to die down.</summary>
    public float PulseSeconds = 0.7f;

    private readonly List<ScorePopup> popupPool = [];
    private readonly List<RimDust> dustPool = [];
    private readonly List<TooBigShake> shaking = new(16);
    private Pit? pit;
    private NameLabel? nameLabel;
    private float pulseLeft;
    private int popups;

    /// <summary>Takes the pit whose rim pulses, makes the pools and puts a shake on everything that can be too big.</summary>
    protected override void OnStart()
    {
        pit = Owner.GetComponent<Pit>();
        nameLabel = Owner.GetComponent<NameLabel>();
        for (var i = 0; i < PopupsMadeAhead; i++) ScorePopup.Make(Runtime, popupPool);
        for (var i = 0; i < BurstsMadeAhead * DustSpecks; i++) RimDust.Make(Runtime, dustPool);
        var found = new List<SceneObject>();
        foreach (var edible in EdibleTag.Table)
        {
            if (edible.Above is null) continue;
            Runtime.FindActiveByTag(edible.Tag, found);
            foreach (var prop in found) ShakeOf(prop);
        }
    }

    /// <summary>Lets the rim pulse die down and steps the shakes that are on.</summary>
    protected override void OnFrame()
    {
        var seconds = Runtime.Clock.FrameTime;
        for (var i = shaking.Count - 1; i >= 0; i--)
            if (!shaking[i].Advance(seconds)) shaking.RemoveAt(i);
        if (pit is null || pulseLeft <= 0f) return;
        pulseLeft = MathF.Max(0f, pulseLeft - seconds);
        var share = pulseLeft / PulseSeconds;
        pit.RimGlow = share * share;
    }

    /// <summary>The hole has swallowed <paramref name="prey"/> for <paramref name="edible"/>'s points.</summary>
    internal void Swallowed(SceneObject prey, EdibleTag edible)
    {
        var color = pit?.RimColor ?? Color.White;
        // Swallows in quick succession would pop up on top of one another: each starts a little aside.
        // They start above the player's name, which would otherwise hide them on their way up.
        var above = (nameLabel?.Height ?? 0f) * Transform.WorldScale.Y + 0.8f;
        var aside = new Vector3((popups++ % 3 - 1) * PopupSpacing * Transform.WorldScale.X, above, 0f);
        ScorePopup.Show(Runtime, popupPool, Transform.Position + aside, edible.Gain, color, PopupSize);
        if (edible.Above is null) return;
        var outward = prey.Transform.Position - Transform.Position;
        outward.Y = 0f;
        outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : Vector3.UnitZ;
        var radius = pit?.WorldRadius ?? Transform.WorldScale.X;
        RimDust.Burst(Runtime, dustPool, Transform.Position + outward * radius, outward, DustSpecks);
    }

    /// <summary>The hole has grown a step: the rim pulses.</summary>
    internal void Grew() => pulseLeft = PulseSeconds;

    /// <summary>The hole touched <paramref name="prey"/> before its score allows it: the first time, it shakes and shows the score it needs.</summary>
    internal void TooBig(SceneObject prey, EdibleTag edible)
    {
        if (edible.Needed is not { } needed || !ShakeOf(prey).Begin()) return;
        shaking.Add(ShakeOf(prey));
        ScorePopup.Show(Runtime, popupPool, prey.Transform.Position + Vector3.UnitY * TopOf(prey), needed, NeedColor, NeedSize);
    }

    /// <summary>The object's shake; one placed after the start gets it now.</summary>
    private static TooBigShake ShakeOf(SceneObject prop) => prop.GetComponent<TooBigShake>() ?? prop.AddComponent<TooBigShake>();

    /// <summary>How high the object's parts reach above its origin, in world units.</summary>
    private static float TopOf(SceneObject prey)
    {
        var top = 1f;
        var components = prey.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Shape shape) top = MathF.Max(top, shape.Offset.Y + shape.Size.Y * 0.5f);
        return top * prey.Transform.WorldScale.Y + 0.4f;
    }
}
