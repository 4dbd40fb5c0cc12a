namespace Sinkhole.Platform.Rendering;

/// <summary>A name that floats over its object, always facing the viewer.</summary>
public sealed class NameLabel : Component
{
    /// <summary>The words shown.</summary>
    public string Text = "";

    /// <summary>Colour of the words.</summary>
    public Color Color = Color.White;

    /// <summary>How far above the object's origin the label floats, in the object's own units, so it rises as the object grows.</summary>
    public float Height = 2f;
}
