using Raylib_cs;
using Sinkhole.Platform.UI;
using Color = Sinkhole.Platform.Color;
using Image = Sinkhole.Platform.UI.Image;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Draws text fields: a dark box (unless an image on the field's object is its box), a rim that
/// lights up with the focus, the text or the dimmed placeholder, and a blinking caret. Text
/// longer than the box slides so the caret stays in sight.
/// </summary>
internal sealed class TextFieldPainter
{
    /// <summary>Space between the box's sides and the text, in font sizes.</summary>
    private const float Padding = 0.45f;

    private const float PlaceholderAlpha = 0.45f;
    private const double BlinkPeriod = 1.0;
    private const double BlinkShown = 0.55;

    private static readonly Color Box = new(0.05f, 0.07f, 0.11f, 0.75f);
    private static readonly Color Rim = new(1f, 1f, 1f, 0.35f);
    private static readonly Color FocusRim = Color.FromHex("#FFC83D");

    private TextField? _blinking;
    private string _blinkingText = "";
    private int _blinkingCaret;
    private double _blinkingSince;

    internal void Draw(TextField field, FontFace face, ShapePainter shapes, WindowFit fit)
    {
        var area = fit.ToWindow(field.Rectangle);
        var size = field.FontSize * fit.Scale;
        var padding = Padding * size;
        if (area.Width <= 2f * padding || area.Height <= 0f || !(size > 0f)) return;
        var dim = field.Interactable ? 1f : 0.5f;
        var focused = field.IsFocused;
        if (field.Owner.GetComponent<Image>() is null) shapes.Draw(area, rounded: true, FillMethod.None, 1f, Box.WithAlpha(dim).ToRaylib());
        DrawRim(area, focused, dim, fit.Scale);
        var inner = new Rectangle(area.X + padding, area.Y + (area.Height - size) / 2f, area.Width - 2f * padding, size);
        if (focused) DrawEditing(field, face, inner, size, IsCaretShown(field));
        else if (field.Text.Length > 0) DrawCut(field.Text, face, inner, size, field.Color.WithAlpha(dim));
        else DrawCut(field.Placeholder, face, inner, size, field.Color.WithAlpha(PlaceholderAlpha * dim));
    }

    private static void DrawRim(Rectangle area, bool focused, float dim, float scale)
    {
        var rim = new Raylib_cs.Rectangle(area.X, area.Y, area.Width, area.Height);
        const float roundness = 2f * ShapePainter.CornerShare;
        var thickness = (focused ? 2.5f : 1.5f) * scale;
        Raylib.DrawRectangleRoundedLinesEx(rim, roundness, 8, thickness, (focused ? FocusRim : Rim).WithAlpha(dim).ToRaylib());
    }

    /// <summary>A field at rest shows the start of its text (or of the placeholder), cut with an ellipsis.</summary>
    private static void DrawCut(string text, FontFace face, Rectangle inner, float size, Color colour)
    {
        if (text.Length == 0) return;
        var fitted = face.Fitting.Fit(text, inner.Width / size, maxLines: 1);
        face.Draw(fitted.Line(0), new(inner.X, inner.Y), size, colour.ToRaylib());
    }

    /// <summary>A focused field shows the placeholder until typing starts, and slides long text to keep the caret in sight.</summary>
    private static void DrawEditing(TextField field, FontFace face, Rectangle inner, float size, bool caretShown)
    {
        var text = field.Text;
        if (text.Length == 0) DrawCut(field.Placeholder, face, inner, size, field.Color.WithAlpha(PlaceholderAlpha));
        var caretWidth = MathF.Max(1.5f, 0.08f * size);
        var caretX = face.Measure(text.AsSpan(0, field.CaretIndex)) * size;
        var slide = MathF.Max(0f, caretX + caretWidth - inner.Width);
        var clips = slide > 0f || face.Measure(text) * size > inner.Width;
        if (clips) Raylib.BeginScissorMode((int)inner.X, (int)(inner.Y - size), (int)MathF.Ceiling(inner.Width + caretWidth), (int)(3f * size));
        face.Draw(text, new(inner.X - slide, inner.Y), size, field.Color.ToRaylib());
        if (caretShown)
        {
            var caret = new Raylib_cs.Rectangle(inner.X - slide + caretX, inner.Y - 0.05f * size, caretWidth, 1.1f * size);
            Raylib.DrawRectangleRec(caret, field.Color.ToRaylib());
        }
        if (clips) Raylib.EndScissorMode();
    }

    /// <summary>The caret blinks, starting shown again whenever the focus, the text or the caret moves, so it never vanishes while the player types.</summary>
    private bool IsCaretShown(TextField field)
    {
        var now = Raylib.GetTime();
        if (field != _blinking || !ReferenceEquals(field.Text, _blinkingText) || field.CaretIndex != _blinkingCaret)
        {
            _blinking = field;
            _blinkingText = field.Text;
            _blinkingCaret = field.CaretIndex;
            _blinkingSince = now;
        }
        return (now - _blinkingSince) % BlinkPeriod < BlinkShown;
    }
}
