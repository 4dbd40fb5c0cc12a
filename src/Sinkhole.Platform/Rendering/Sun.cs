namespace Sinkhole.Platform.Rendering;

/// <summary>
/// The light of the scene: sunlight travels along the object's forward (+Z) axis; the ambient
/// colour fills in what the sun does not reach. The sky goes from the haze at the horizon to
/// its own colour overhead, and the far town fades into the haze. The first running sun lights
/// the scene.
/// </summary>
public sealed class Sun : Component
{
    /// <summary>Colour and strength of the direct light.</summary>
    public Color Color = new(0.74f, 0.69f, 0.6f);

    /// <summary>Colour and strength of the light from the sky, on surfaces facing up.</summary>
    public Color Ambient = new(0.38f, 0.41f, 0.5f);

    /// <summary>The colour of the sky high overhead.</summary>
    public Color Sky = new(0.37f, 0.66f, 0.88f);

    /// <summary>The colour of the air at the horizon: the sky there, and the fog over far things.</summary>
    public Color Haze = new(0.55f, 0.8f, 0.94f);
}
