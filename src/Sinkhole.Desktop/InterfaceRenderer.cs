using Raylib_cs;
using Sinkhole.Desktop.Devices;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;
using Image = Sinkhole.Platform.UI.Image;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop;

/// <summary>
/// Draws the canvases of a runtime over the scene, bottom first, scaled from the reference frame
/// to the window (the ads and dialogs among them, on canvases of their own on top), the focus
/// ring round the focused button with the canvas it is on, and the on-screen stick under the
/// ads and dialogs, and a short fade over a screen just come up. Button captions are set in bold. Drawing
/// ends with raylib's batch sent to the screen, so a screenshot taken before the frame ends
/// holds the whole interface.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private readonly FloatingStick? _stick;
    private readonly FontFace _regular = FontFace.Regular();
    private readonly FontFace _bold = FontFace.Bold();
    private readonly ShapePainter _shapes = new();
    private readonly BadgePainter _badges;
    private readonly TextFieldPainter _fields = new();
    private readonly List<Widget> _widgets = [];
    private readonly ButtonEasing _easing = new();
    private readonly ScreenFade _fade = new();
    private float _frameSeconds;

    /// <param name="stick">The on-screen stick the device input drives; none is drawn without it.</param>
    internal InterfaceRenderer(FloatingStick? stick = null)
    {
        _stick = stick;
        _badges = new BadgePainter(_bold);
    }

    /// <summary>How much larger than designed text is drawn (the interface scale setting), 1 or more.</summary>
    internal float TextScale { get; set; } = 1f;

    /// <summary>How far a scaled label too large for its box steps back at a time, in designed sizes.</summary>
    private const float ScaleStep = 0.1f;

    /// <summary>What draws the characters' holes on their pedestals; without it, showcases are left out.</summary>
    internal ShowcasePainter? Showcases { get; set; }

    /// <summary>The bold face, which the scene's name labels share.</summary>
    internal FontFace Bold => _bold;

    /// <summary>The regular face, for texts the window draws beside the interface.</summary>
    internal FontFace Regular => _regular;

    internal void Draw(Runtime runtime)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (width <= 0 || height <= 0) return;
        var fit = ReferenceFrame.FitTo(width, height);
        _frameSeconds = Raylib.GetFrameTime();
        _easing.NextFrame();
        Showcases?.NextFrame();
        var userInterface = runtime.Interface;
        var canvases = userInterface.Canvases;
        var focused = userInterface.RingedButton;
        var stickDrawn = _stick is null;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!stickDrawn && canvas.SortOrder >= Canvas.ServiceOrder)
            {
                StickPainter.Draw(_stick!, fit);
                stickDrawn = true;
            }
            canvas.CollectShownWidgets(_widgets);
            foreach (var widget in _widgets) Draw(widget, fit);
            _widgets.Clear();
            if (focused?.Canvas == canvas) FocusRing.Draw(focused.Rectangle, fit);
        }
        if (!stickDrawn) StickPainter.Draw(_stick!, fit);
        _fade.Draw(runtime, _frameSeconds, width, height);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private void Draw(Widget widget, WindowFit fit)
    {
        switch (widget)
        {
            case Image image:
                DrawImage(image, fit);
                break;
            case Label label:
                DrawLabel(label, fit);
                break;
            case Button button:
                DrawPlate(button, fit);
                break;
            case TextField field:
                _fields.Draw(field, _regular, _shapes, fit);
                break;
            case Showcase showcase:
                Showcases?.Draw(showcase, fit.ToWindow(showcase.Rectangle));
                break;
        }
    }

    private static Platform.Color Tinted(Platform.Color colour, Platform.Color tint) => new(colour.R * tint.R, colour.G * tint.G, colour.B * tint.B, colour.A * tint.A);

    /// <summary>Named pictures are drawn as rounded plates of the image's colour, tinted by the sprite, until the game paints them.</summary>
    private void DrawImage(Image image, WindowFit fit)
    {
        var button = image.Owner.GetComponent<Button>();
        var tinted = image.Sprite is { Tint: var tint } ? Tinted(image.Color, tint) : image.Color;
        var ease = button is null ? default : _easing.Step(button, _frameSeconds);
        var colour = button is null ? tinted : ButtonLook.Tint(tinted, button, ease);
        var area = fit.ToWindow(button is null ? image.Rectangle : ButtonLook.Area(image.Rectangle, ease));
        if (BadgePainter.PlaceOf(image.Sprite) is { } place)
        {
            _badges.Draw(area, place, colour);
            return;
        }
        if (VeilPainter.IsVeil(image.Sprite))
        {
            VeilPainter.Draw(area, colour.ToRaylib());
            return;
        }
        if (image.Elliptical) ShapePainter.Ellipse(area, colour.ToRaylib());
        else _shapes.Draw(area, rounded: image.Sprite is not null, image.FillMethod, image.FillAmount, colour.ToRaylib());
    }

    /// <summary>A button with an image on its object shows its state through that image; one without gets a plate.</summary>
    private void DrawPlate(Button button, WindowFit fit)
    {
        if (button.Owner.GetComponent<Image>() is not null) return;
        var ease = _easing.Step(button, _frameSeconds);
        _shapes.Draw(fit.ToWindow(ButtonLook.Area(button.Rectangle, ease)), rounded: true, FillMethod.None, 1f, ButtonLook.Tint(ButtonLook.Plate, button, ease).ToRaylib());
    }

    private void DrawLabel(Label label, WindowFit fit)
    {
        if (label.Text.Length == 0 || !(label.FontSize > 0f) || label.Color.A <= 0f) return;
        var button = ButtonOf(label);
        var face = button is null ? _regular : _bold;
        var area = label.Rectangle;
        var (fitted, size) = FitScaled(face, label, area);
        var block = TextPlacement.BlockHeight(fitted.LineCount, size);
        var colour = (button is { Interactable: false } ? label.Color.WithAlpha(0.6f) : label.Color).ToRaylib();
        for (var i = 0; i < fitted.LineCount; i++)
        {
            var origin = TextPlacement.LineOrigin(area, label.Alignment, fitted.Width(i) * size, block, i * size * TextPlacement.LineSpacing);
            face.Draw(fitted.Line(i), fit.ToWindow(origin), size * fit.Scale, colour);
        }
    }

    /// <summary>
    /// The label's text at the interface scale, or as much larger than designed as still shows
    /// it whole: a larger size that would cut the text steps back towards the designed one.
    /// </summary>
    private (FittedText Fitted, float Size) FitScaled(FontFace face, Label label, Rectangle area)
    {
        var designed = label.FontSize;
        for (var size = designed * TextScale; ; size = MathF.Max(designed, size - ScaleStep * designed))
        {
            var fitted = face.Fitting.Fit(label.Text, area.Width / size, TextPlacement.MaxLines(area.Height, size));
            if (size <= designed || !fitted.IsCut(label.Text)) return (fitted, size);
        }
    }

    /// <summary>The button a label captions: one on its own object or its parent's.</summary>
    private static Button? ButtonOf(Label label) =>
        label.Owner.GetComponent<Button>() ?? label.Transform.Parent?.Owner.GetComponent<Button>();
}
