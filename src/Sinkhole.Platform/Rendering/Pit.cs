namespace Sinkhole.Platform.Rendering;

/// <summary>
/// A hole in the ground under its object: the ground is cut away inside the circle, the shaft
/// below is dark, and a coloured rim rings the edge. Whatever sinks into the shaft fades into
/// the dark.
/// </summary>
public sealed class Pit : Component
{
    /// <summary>Radius of the opening at scale 1; it grows with the object's world scale (X).</summary>
    public float Radius = 1f;

    /// <summary>Colour of the rim around the opening.</summary>
    public Color RimColor = new(0.2f, 0.6f, 1f);

    /// <summary>Whether the rim is drawn this frame; switching it on and off makes the rim blink.</summary>
    public bool RimShown = true;

    /// <summary>How much the rim swells and brightens, 0 (at rest) to 1 (a full pulse).</summary>
    public float RimGlow;

    /// <summary>Whether the pit is kept in sight: what stands between the viewer and it is drawn see-through.</summary>
    public bool KeepInSight;

    /// <summary>Radius of the opening in world units.</summary>
    public float WorldRadius => Radius * Transform.WorldScale.X;
}
