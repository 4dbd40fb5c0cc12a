using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Hole;

/// <summary>
/// A few words that rise from where they were shown and fade out, then are put away until shown
/// again: pop-ups come from a pool, so that a swallow leaves no garbage.
/// </summary>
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

    /// <summary>Makes a pop-up put away, ready to be shown, and adds it to <paramref name="pool"/>.</summary>
    internal static ScorePopup Make(Runtime runtime, List<ScorePopup> pool)
    {
        var shown = runtime.CreateObject("Popup");
        var popup = shown.AddComponent<ScorePopup>();
        popup.text = shown.AddComponent<WorldText>();
        shown.SetActive(false);
        pool.Add(popup);
        return popup;
    }

    /// <summary>
    /// Shows <paramref name="words"/> at <paramref name="at"/> in <paramref name="color"/>,
    /// <paramref name="size"/> pixels high in a 720-pixel window, with a pop-up of
    /// <paramref name="pool"/> that is put away, or a new one when all are showing.
    /// </summary>
    internal static void Show(Runtime runtime, List<ScorePopup> pool, Vector3 at, string words, Color color, float size)
    {
        var popup = PutAway(pool) ?? Make(runtime, pool);
        popup.Transform.Position = at;
        (popup.text.Text, popup.text.Color, popup.text.Size) = (words, color, size);
        (popup.opacity, popup.age) = (color.A, 0f);
        popup.Owner.SetActive(true);
    }

    /// <summary>Rises, slowing down, and fades over the second half of its life.</summary>
    protected override void OnFrame()
    {
        var seconds = Runtime.Clock.FrameTime;
        age += seconds;
        var progress = MathF.Min(1f, age / Lifetime);
        Transform.Position += Vector3.UnitY * (RiseSpeed * (1f - progress) * seconds);
        text.Color = text.Color with { A = opacity * Math.Clamp(2f - 2f * progress, 0f, 1f) };
        if (progress >= 1f) Owner.SetActive(false);
    }

    private static ScorePopup? PutAway(List<ScorePopup> pool)
    {
        foreach (var popup in pool)
            if (!popup.Owner.IsActiveSelf && !popup.Owner.IsDestroyed) return popup;
        return null;
    }
}
