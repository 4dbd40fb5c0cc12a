namespace Sinkhole.Platform.UI;

/// <summary>How an image shows only part of itself.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A strip from the left edge, as wide as the fill amount of the image.</summary>
    Horizontal,

    /// <summary>A sector swept clockwise from the top, the fill amount of a full turn.</summary>
    Radial,
}
