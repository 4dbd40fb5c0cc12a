/*
 * Paints one dialog per call from a finished DialogLayout and keeps no state between calls beyond
 * its two fonts. Draw works from back to front, handing the message and each button to helpers.
 * The layout stays in reference-frame units, and the WindowFit passed down to ModalPaint relates
 * them to the window.
 */
using System.Numerics;
using Raylib_cs;
using Sinkhole.Platform.UI;
using Color = Sinkhole.Platform.Color;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Draws the top dialog over a dimmed window: a light card with the title, the message and the
/// buttons. The buttons look alike, as the dialog does not say which answer it expects; the one
/// under the pointer darkens.
/// </summary>
internal sealed class DialogPainter(FontFace regular, FontFace bold)
{
    private const float CornerRadius = 18f;

    /// <summary>
    /// Alpha 0.6 becomes byte 153, so the picture behind stays partly visible.
    /// </summary>
    private static readonly Raylib_cs.Color Backdrop = new Color(0.02f, 0.03f, 0.06f, 0.6f).ToRaylib();
    private static readonly Raylib_cs.Color Card = Color.FromHex("#F6F7FA").ToRaylib();
    private static readonly Raylib_cs.Color TitleInk = Color.FromHex("#1A2030").ToRaylib();
    private static readonly Raylib_cs.Color MessageInk = Color.FromHex("#444C5E").ToRaylib();
    /// <summary>
    /// Kept as a platform Color because Darker works on that type, before the conversion to
    /// raylib's bytes.
    /// </summary>
    private static readonly Color ButtonPlate = Color.FromHex("#E2EAF9");
    private static readonly Raylib_cs.Color ButtonInk = Color.FromHex("#2457B5").ToRaylib();

    /// <summary>
    /// The pointer must be in reference-frame units, since it is tested against the unscaled button
    /// areas, while the window rectangle is drawn as given, without the fit.
    /// </summary>
    internal void Draw(DialogLayout layout, WindowFit fit, Rectangle window, Vector2 pointer)
    {
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(window.X, window.Y, window.Width, window.Height), Backdrop);
        ModalPaint.Plate(layout.Card, CornerRadius, fit, Card);
        ModalPaint.Line(bold, layout.Title.Lines[0], layout.TitleOrigin, DialogLayout.TitleSize, fit, TitleInk);
        DrawMessage(layout, fit);
        for (var i = 0; i < layout.Buttons.Length; i++)
            DrawButton(layout.Buttons[i], layout.Captions[i], layout.Buttons[i].Contains(pointer), fit);
    }

    private void DrawMessage(DialogLayout layout, WindowFit fit)
    {
        var lines = layout.Message.Lines;
        for (var i = 0; i < lines.Length; i++)
        {
            var origin = layout.MessageOrigin + new Vector2(0f, i * DialogLayout.MessageSize * TextPlacement.LineSpacing);
            ModalPaint.Line(regular, lines[i], origin, DialogLayout.MessageSize, fit, MessageInk);
        }
    }

    private void DrawButton(Rectangle area, FittedText caption, bool hovered, WindowFit fit)
    {
        // A radius of half the height rounds the ends fully: 26 for a button 52 high.
        ModalPaint.Plate(area, area.Height / 2f, fit, (hovered ? ButtonPlate.Darker(0.1f) : ButtonPlate).ToRaylib());
        ModalPaint.Centred(bold, caption.Lines[0], area, DialogLayout.CaptionSize, fit, ButtonInk);
    }
}
