using Sinkhole.Platform;
using Sinkhole.Platform.UI;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// How a button shows its state: its picture (the image on its object, or a plain rounded
/// plate) lightens and swells a little under the pointer, darkens and sinks while pressed, each
/// eased in and out, and greys out when it cannot be used.
/// </summary>
internal static class ButtonLook
{
    /// <summary>The plate of a button that has no image of its own.</summary>
    internal static readonly Color Plate = Color.FromHex("#2F6FDE");

    private const float HoverSwell = 0.04f;
    private const float PressSink = 0.05f;

    internal static Color Tint(Color colour, Button button, ButtonEase ease)
    {
        if (!button.Interactable) return colour.Greyer(0.8f).WithAlpha(0.55f);
        return colour.Lighter(0.18f * ease.Hover * (1f - ease.Press)).Darker(0.25f * ease.Press);
    }

    /// <summary>The button's area grown under the pointer and shrunk while pressed, about its centre.</summary>
    internal static Rectangle Area(Rectangle area, ButtonEase ease)
    {
        var scale = 1f + HoverSwell * ease.Hover - PressSink * ease.Press;
        var (width, height) = (area.Width * scale, area.Height * scale);
        return new Rectangle(area.X + (area.Width - width) / 2f, area.Y + (area.Height - height) / 2f, width, height);
    }
}
