using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// How a button shows its state: its picture (the image on its object, or a plain rounded
/// plate) lightens under the pointer, darkens while pressed, and greys out when it cannot be used.
/// </summary>
internal static class ButtonLook
{
    /// <summary>The plate of a button that has no image of its own.</summary>
    internal static readonly Color Plate = Color.FromHex("#2F6FDE");

    internal static Color Tint(Color colour, Button button)
    {
        if (!button.Interactable) return colour.Greyer(0.8f).WithAlpha(0.55f);
        if (button.IsPressed) return colour.Darker(0.25f);
        if (button.IsHovered) return colour.Lighter(0.18f);
        return colour;
    }
}
