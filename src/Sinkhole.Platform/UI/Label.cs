namespace Sinkhole.Platform.UI;

/// <summary>A line or block of text.</summary>
public sealed class Label : Widget
{
    /// <summary>The text drawn, exactly as given.</summary>
    public string Text = "";

    /// <summary>The text colour.</summary>
    public Color Color = Color.White;

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize = 24f;

    /// <summary>Where the text sits in the widget's rectangle.</summary>
    public TextAlignment Alignment = TextAlignment.Center;
}
