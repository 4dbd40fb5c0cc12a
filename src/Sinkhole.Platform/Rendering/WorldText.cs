namespace Sinkhole.Platform.Rendering;

/// <summary>
/// Words drawn at their object's place in the world, facing the viewer, without a plate behind
/// them: a score that pops up, a hint over something. Their colour's alpha fades them.
/// </summary>
public sealed class WorldText : Component
{
    /// <summary>The words shown.</summary>
    public string Text = "";

    /// <summary>Colour of the words; the outline behind them fades with its alpha.</summary>
    public Color Color = Color.White;

    /// <summary>Height of the letters in pixels of a window 720 pixels high; it scales with the window.</summary>
    public float Size = 36f;
}
