namespace Sinkhole.Platform.UI;

/// <summary>A picture, or a flat colour when it has none, optionally only partly filled.</summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    /// <summary>The picture drawn, or null for a flat rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite;

    /// <summary>The tint of the picture, or the colour of the flat rectangle.</summary>
    public Color Color = Color.White;

    /// <summary>Drawn as the ellipse its rectangle holds instead of a plate.</summary>
    public bool Elliptical;

    /// <summary>When true the image stops the pointer: nothing beneath it is pressed or hovered.</summary>
    public bool BlocksPointer;

    /// <summary>How <see cref="FillAmount"/> cuts the image.</summary>
    public FillMethod FillMethod = FillMethod.None;

    /// <summary>The part of the image shown, 0..1; values outside are clamped as they are written (not-a-number gives 0).</summary>
    [Setting]
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = value > 0f ? MathF.Min(value, 1f) : 0f;
    }

    internal override bool AcceptsPointer => BlocksPointer;
}
