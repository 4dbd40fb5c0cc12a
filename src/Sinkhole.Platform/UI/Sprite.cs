namespace Sinkhole.Platform.UI;

/// <summary>A picture by name; the host and the game's content decide what a name looks like.</summary>
/// <param name="Name">The picture's name.</param>
/// <param name="Tint">Multiplies the colour of the image that shows it: two sprites of one shape can tell states apart.</param>
public sealed record Sprite(string Name, Color Tint)
{
    /// <summary>A sprite that leaves its image's colour as it is.</summary>
    public Sprite(string name) : this(name, Color.White)
    {
    }
}
