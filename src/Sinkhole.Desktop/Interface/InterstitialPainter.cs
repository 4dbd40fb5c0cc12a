/*
 * Paints one frame of an interstitial ad from the ad's current state, keeping nothing between
 * calls. Draw works back to front: the background and its glow discs, the emblem, the texts and
 * badge, then either the close button or the countdown in the same frame. Positions are reference
 * pixels that ModalPaint scales through the WindowFit. Only the background and the close button go
 * to raylib directly, in window pixels.
 */
using System.Numerics;
using Raylib_cs;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;
using Color = Sinkhole.Platform.Color;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Draws a full-screen interstitial: the product's colour over the whole window, its emblem,
/// name and line, a "Sponsored" badge, and at the top right a countdown that turns into the
/// round close button once the ad can be closed.
/// </summary>
internal sealed class InterstitialPainter(FontFace regular, FontFace bold)
{
    private static readonly Rectangle Badge = new(24f, 30f, 150f, 40f);
    private static readonly Vector2 EmblemCentre = new(ReferenceFrame.Width / 2f, 230f);
    private const float EmblemRadius = 110f;

    private static readonly Raylib_cs.Color Glow = new Color(1f, 1f, 1f, 0.12f).ToRaylib();
    private static readonly Raylib_cs.Color Shade = new Color(0f, 0f, 0f, 0.35f).ToRaylib();
    private static readonly Raylib_cs.Color Ink = Raylib_cs.Color.White;

    internal void Draw(AdScreen ad, WindowFit fit, Rectangle window, Vector2 pointer)
    {
        var product = SponsoredProduct.For(ad.Source);
        // The window rectangle skips the fit, so it must already be in window pixels.
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(window.X, window.Y, window.Width, window.Height), product.Colour.ToRaylib());
        ModalPaint.Disc(new Vector2(1100f, 620f), 330f, fit, Glow);
        ModalPaint.Disc(new Vector2(150f, 110f), 210f, fit, Glow);
        DrawEmblem(product, fit);
        ModalPaint.CentredBlock(bold, product.Name, ReferenceFrame.Width / 2f, 380f, 1000f, 1, 64f, fit, Ink);
        // The name above is one line of 64 from 380, ending near 444, which leaves the tagline
        // clear; its three lines wrap at 760 / 30, about 25.3 font sizes.
        ModalPaint.CentredBlock(regular, product.Tagline, ReferenceFrame.Width / 2f, 480f, 760f, 3, 30f, fit, Ink);
        ModalPaint.Plate(Badge, Badge.Height / 2f, fit, Shade);
        ModalPaint.Centred(bold, "Sponsored", Badge, 19f, fit, Ink);
        // The pointer is tested against the unscaled button area, so it must come in reference
        // pixels.
        if (ad.CanClose) DrawCloseButton(AdScreenLayout.CloseButton.Contains(pointer), fit);
        else DrawCountdown(ad, fit);
    }

    private void DrawEmblem(SponsoredProduct product, WindowFit fit)
    {
        // Drawn first and 8 pixels lower, so the white disc leaves only a crescent of shade
        // showing beneath it.
        ModalPaint.Disc(EmblemCentre + new Vector2(0f, 8f), EmblemRadius, fit, Shade);
        ModalPaint.Disc(EmblemCentre, EmblemRadius, fit, Raylib_cs.Color.White);
        var square = new Rectangle(EmblemCentre.X - EmblemRadius, EmblemCentre.Y - EmblemRadius, 2f * EmblemRadius, 2f * EmblemRadius);
        // The emblem's letter is the first character of the name, so the name must not be empty.
        ModalPaint.Centred(bold, product.Name[..1], square, 130f, fit, product.Colour.ToRaylib());
    }

    private void DrawCountdown(AdScreen ad, WindowFit fit)
    {
        var area = AdScreenLayout.CloseCountdown;
        ModalPaint.Plate(area, area.Height / 2f, fit, Shade);
        ModalPaint.Centred(regular, $"Close in {AdScreenLayout.SecondsUntilClose(ad.Elapsed)}", area, 20f, fit, Ink);
    }

    private static void DrawCloseButton(bool hovered, WindowFit fit)
    {
        // Converted once here; lengths taken from this area are already scaled, while fixed ones
        // still need fit.Scale.
        var area = fit.ToWindow(AdScreenLayout.CloseButton);
        var centre = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        var radius = area.Width / 2f;
        Raylib.DrawCircleV(centre, radius, new Color(0f, 0f, 0f, hovered ? 0.7f : 0.5f).ToRaylib());
        Raylib.DrawRing(centre, radius - 2f * fit.Scale, radius, 0f, 360f, 48, new Color(1f, 1f, 1f, 0.8f).ToRaylib());
        // Each arm tip lies 0.38 × √2, about 0.54 of the radius, from the centre, so the cross
        // stays inside the ring.
        var arm = radius * 0.38f;
        var thickness = 4f * fit.Scale;
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thickness, Ink);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thickness, Ink);
    }
}
