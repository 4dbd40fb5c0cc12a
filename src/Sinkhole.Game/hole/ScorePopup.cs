using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Hole;

/// <summary>A few words that rise from where they were shown and fade out, then are gone.</summary>
public sealed class ScorePopup : Component
{
    /// <summary>Seconds from showing to gone.</summary>
    public float Lifetime = 1.1f;

    /// <summary>Rise in world units per second at the start; it slows as the words fade.</summary>
    public float RiseSpeed = 3.2f;

    private WorldText text = null!;
    private float opacity;
    private float age;

    /// <summary>The words shown.</summary>
    public string Text => text.Text;

    /// <summary>Shows <paramref name="words"/> at <paramref name="at"/> in <paramref name="color"/>, <paramref name="size"/> pixels high in a 720-pixel window.</summary>
    internal static ScorePopup Show(Runtime runtime, Vector3 at, string words, Color color, float size)
    {
        var shown = runtime.CreateObject("Popup " + words);
        shown.Transform.Position = at;
        var text = shown.AddComponent<WorldText>();
        (text.Text, text.Color, text.Size) = (words, color, size);
        var popup = shown.AddComponent<ScorePopup>();
        (popup.text, popup.opacity) = (text, color.A);
        return popup;
    }

    /// <summary>Rises, slowing down, and fades over the second half of its life.</summary>
    protected override void OnFrame()
    {
        var seconds = Runtime.Clock.FrameTime;
        age += seconds;
        var progress = MathF.Min(1f, age / Lifetime);
        Transform.Position += Vector3.UnitY * (RiseSpeed * (1f - progress) * seconds);
        text.Color = text.Color with { A = opacity * Math.Clamp(2f - 2f * progress, 0f, 1f) };
        if (progress >= 1f) Runtime.Destroy(Owner);
    }
}
