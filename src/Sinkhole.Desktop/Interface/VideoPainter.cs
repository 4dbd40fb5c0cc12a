/*
 * Paints one frame of a playing video ad purely from the ad's elapsed time, progress and source,
 * keeping nothing from frame to frame. Draw first covers the whole window, then paints the cartoon
 * clipped to the reference frame, and last the controls, which therefore lie on top. Positions and
 * sizes are worked out in reference units and turned into window pixels by the fit. Elapsed
 * seconds move the hills, the ball and the name, while progress moves the sun and the bar.
 */
using System.Numerics;
using Raylib_cs;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;
using Color = Sinkhole.Platform.Color;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Draws a video ad as it plays: a dark window with a little cartoon in the reference frame
/// (hills rolling by, the sun crossing the sky, a ball bouncing, the product's name fading in),
/// the "Ad" badge with the seconds left, the skip button and the progress bar.
/// </summary>
internal sealed class VideoPainter(FontFace bold)
{
    /// <summary>
    /// Height in reference units, growing downwards, from which the scene hangs: far hill tops lie
    /// at 410, near ones at 500, and the ball lands at 600.
    /// </summary>
    private const float Ground = 560f;
    private const int RimSegments = 16;

    private static readonly Raylib_cs.Color Dark = Color.FromHex("#07090D").ToRaylib();
    private static readonly Raylib_cs.Color SkyTop = Color.FromHex("#2E5FB8").ToRaylib();
    private static readonly Raylib_cs.Color SkyLow = Color.FromHex("#9AD0F2").ToRaylib();
    private static readonly Raylib_cs.Color Sun = Color.FromHex("#FFD35A").ToRaylib();
    private static readonly Raylib_cs.Color FarHills = Color.FromHex("#5DAA5A").ToRaylib();
    private static readonly Raylib_cs.Color NearHills = Color.FromHex("#3C8A3F").ToRaylib();
    private static readonly Raylib_cs.Color Shade = new Color(0f, 0f, 0f, 0.55f).ToRaylib();
    private static readonly Raylib_cs.Color Track = new Color(1f, 1f, 1f, 0.3f).ToRaylib();
    private static readonly Raylib_cs.Color Played = Color.FromHex("#FFC83D").ToRaylib();

    internal void Draw(AdScreen video, WindowFit fit, Rectangle window, Vector2 pointer)
    {
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(window.X, window.Y, window.Width, window.Height), Dark);
        var frame = fit.ToWindow(ReferenceFrame.Bounds);
        // The hills are whole discs that reach past the frame, so they need the clip. It must end
        // before the controls are drawn, or they would be clipped too.
        Raylib.BeginScissorMode((int)frame.X, (int)frame.Y, (int)MathF.Ceiling(frame.Width), (int)MathF.Ceiling(frame.Height));
        DrawCartoon(video, fit);
        Raylib.EndScissorMode();
        DrawControls(video, fit, pointer);
    }

    private void DrawCartoon(AdScreen video, WindowFit fit)
    {
        var t = video.Elapsed;
        var product = SponsoredProduct.For(video.Source);
        var frame = fit.ToWindow(ReferenceFrame.Bounds);
        Raylib.DrawRectangleGradientV((int)frame.X, (int)frame.Y, (int)MathF.Ceiling(frame.Width), (int)MathF.Ceiling(frame.Height), SkyTop, SkyLow);
        // The sun follows half a sine wave: (120, 330) at the start, (640, 230) halfway, (1160,
        // 330) at the end.
        var sun = new Vector2(120f + video.Progress * 1040f, 330f - 100f * MathF.Sin(MathF.PI * video.Progress));
        ModalPaint.Disc(sun, 56f, fit, Sun);
        // The far row goes first so the near one covers it, and moves at a third of its speed to
        // give depth.
        DrawHills(t * 30f, spacing: 640f, radius: 420f, top: Ground - 150f, FarHills, fit);
        DrawHills(t * 90f, spacing: 520f, radius: 360f, top: Ground - 60f, NearHills, fit);
        DrawBall(t, product.Colour.ToRaylib(), fit);
        // Invisible for the first second, half opaque at 1.5 s, fully opaque from 2 s.
        var nameShown = new Color(1f, 1f, 1f, Math.Clamp(t - 1f, 0f, 1f)).ToRaylib();
        ModalPaint.CentredBlock(bold, product.Name, ReferenceFrame.Width / 2f, 110f, 1000f, 1, 56f, fit, nameShown);
    }

    /// <summary>A row of round hill tops sliding left by <paramref name="scroll"/> reference pixels.</summary>
    private static void DrawHills(float scroll, float spacing, float radius, float top, Raylib_cs.Color colour, WindowFit fit)
    {
        // The remainder lets the row repeat without a visible jump, as shifting by one spacing
        // gives the same picture. A scroll of 900 with a spacing of 520 starts at -900, beyond the
        // left edge.
        var first = -(scroll % spacing) - spacing;
        for (var x = first; x < ReferenceFrame.Width + spacing; x += spacing)
            ModalPaint.Disc(new Vector2(x, top + radius), radius, fit, colour);
    }

    private static void DrawBall(float t, Raylib_cs.Color colour, WindowFit fit)
    {
        const float radius = 42f;
        const float floor = Ground + 40f;
        // The absolute value turns the sine into bounces from 0 (on the floor) to 1 (highest),
        // about 1.2 s each.
        var height = MathF.Abs(MathF.Sin(t * 2.6f));
        var centre = new Vector2(640f + 220f * MathF.Sin(t * 0.7f), floor - radius - 230f * height);
        var shadow = fit.ToWindow(centre with { Y = floor });
        // The shadow stays on the floor and narrows as the ball rises, from a half-width of 42 to
        // 25.2.
        Raylib.DrawEllipse((int)shadow.X, (int)shadow.Y, radius * (1f - 0.4f * height) * fit.Scale, 10f * fit.Scale, new Color(0f, 0f, 0f, 0.25f).ToRaylib());
        Raylib.DrawCircleV(fit.ToWindow(centre), radius * fit.Scale, colour);
        Raylib.DrawCircleV(fit.ToWindow(centre - new Vector2(13f, 13f)), 11f * fit.Scale, new Color(1f, 1f, 1f, 0.6f).ToRaylib());
    }

    private void DrawControls(AdScreen video, WindowFit fit, Vector2 pointer)
    {
        var badge = AdScreenLayout.VideoBadge;
        ModalPaint.Plate(badge, badge.Height / 2f, fit, Shade);
        ModalPaint.Centred(bold, $"Ad · {AdScreenLayout.SecondsLeft(video)} s", badge, 20f, fit, Raylib_cs.Color.White);
        var skip = AdScreenLayout.SkipButton;
        // The button is in reference units here, so the pointer must be too, not in window pixels.
        var hovered = skip.Contains(pointer);
        ModalPaint.Plate(skip, skip.Height / 2f, fit, hovered ? new Color(0f, 0f, 0f, 0.8f).ToRaylib() : Shade);
        var rim = fit.ToWindow(skip);
        Raylib.DrawRectangleRoundedLinesEx(new Raylib_cs.Rectangle(rim.X, rim.Y, rim.Width, rim.Height), 1f, RimSegments, 2f * fit.Scale, new Color(1f, 1f, 1f, 0.7f).ToRaylib());
        ModalPaint.Centred(bold, "Skip ▶", skip, 24f, fit, Raylib_cs.Color.White);
        var bar = AdScreenLayout.ProgressBar;
        ModalPaint.Plate(bar, 0f, fit, Track);
        if (video.Progress > 0f) ModalPaint.Plate(bar with { Width = bar.Width * video.Progress }, 0f, fit, Played);
    }
}
