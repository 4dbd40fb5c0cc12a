using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sinkhole.Platform.UI;
using Color = Sinkhole.Platform.Color;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Draws the badges of the four places: a medal of the image's colour on a ribbon, with its
/// number, for the first three; a plain disc with its number for the fourth.
/// </summary>
internal sealed class BadgePainter(FontFace face)
{
    private const int Segments = 48;
    private const float RibbonTilt = 24f;

    private static readonly string[] Names = ["Gold Badge", "Silver Badge", "Bronze Badge", "Fourth Badge"];
    private static readonly Color[] Ribbons = [new(0.84f, 0.27f, 0.27f), new(0.24f, 0.48f, 0.88f), new(0.25f, 0.65f, 0.42f)];

    /// <summary>The place, 1 to 4, that a badge sprite stands for; null for any other sprite.</summary>
    internal static int? PlaceOf(Sprite? sprite)
    {
        var index = sprite is null ? -1 : Array.IndexOf(Names, sprite.Name);
        return index < 0 ? null : index + 1;
    }

    /// <summary>Draws the badge of <paramref name="place"/> in <paramref name="metal"/>, centred in <paramref name="area"/> (window pixels).</summary>
    internal void Draw(Rectangle area, int place, Color metal)
    {
        var size = MathF.Min(area.Width, area.Height);
        if (size <= 0f || metal.A <= 0f) return;
        var middle = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        var plain = place > Ribbons.Length;
        var centre = plain ? middle : middle - new Vector2(0f, size * 0.08f);
        var radius = size * (plain ? 0.4f : 0.34f);
        if (!plain) DrawRibbon(centre, size, Ribbons[place - 1].WithAlpha(metal.A));
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, Segments, metal.Darker(0.35f).ToRaylib());
        Raylib.DrawCircleSector(centre, radius * 0.88f, 0f, 360f, Segments, metal.ToRaylib());
        if (!plain)
        {
            Raylib.DrawRing(centre, radius * 0.66f, radius * 0.72f, 0f, 360f, Segments, metal.Lighter(0.45f).ToRaylib());
            // A gleam on the upper left of the face.
            Raylib.DrawCircleSector(centre - new Vector2(radius * 0.36f, radius * 0.36f), radius * 0.12f, 0f, 360f, 16, metal.Lighter(0.75f).WithAlpha(0.8f).ToRaylib());
        }
        var number = place.ToString(CultureInfo.InvariantCulture);
        var textSize = radius * 1.05f;
        var corner = centre - new Vector2(face.Measure(number) * textSize, textSize) / 2f;
        face.Draw(number, corner, textSize, metal.Darker(plain ? 0.6f : 0.55f).ToRaylib());
    }

    /// <summary>Two tails hanging from behind the medal, spread apart.</summary>
    private static void DrawRibbon(Vector2 centre, float size, Color colour)
    {
        var tail = new Raylib_cs.Rectangle(centre.X, centre.Y, size * 0.2f, size * 0.5f);
        var pivot = new Vector2(size * 0.1f, 0f);
        Raylib.DrawRectanglePro(tail, pivot, RibbonTilt, colour.Darker(0.15f).ToRaylib());
        Raylib.DrawRectanglePro(tail, pivot, -RibbonTilt, colour.ToRaylib());
    }
}
