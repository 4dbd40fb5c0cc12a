using Raylib_cs;
using Sinkhole.Desktop.Devices;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;
using Image = Sinkhole.Platform.UI.Image;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop;

/// <summary>
/// Draws the canvases of a runtime over the scene, bottom first, scaled from the reference frame
/// to the window, and the on-screen stick on top; over everything the top dialog, and over that
/// the ad on show. Button captions are set in bold. Drawing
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
    private readonly DialogPainter _dialogs;
    private readonly InterstitialPainter _interstitials;
    private readonly VideoPainter _videos;

    /// <param name="stick">The on-screen stick the device input drives; none is drawn without it.</param>
    internal InterfaceRenderer(FloatingStick? stick = null)
    {
        _stick = stick;
        _badges = new BadgePainter(_bold);
        Modal = new ModalLayout(_regular.Fitting, _bold.Fitting);
        _dialogs = new DialogPainter(_regular, _bold);
        _interstitials = new InterstitialPainter(_regular, _bold);
        _videos = new VideoPainter(_bold);
    }

    /// <summary>The bold face, which the scene's name labels share.</summary>
    internal FontFace Bold => _bold;

    /// <summary>The layout of the ads and dialogs drawn, for the clicks that answer them.</summary>
    internal ModalLayout Modal { get; }

    internal void Draw(Runtime runtime)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (width <= 0 || height <= 0) return;
        var fit = ReferenceFrame.FitTo(width, height);
        var canvases = runtime.Interface.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].CollectShownWidgets(_widgets);
            foreach (var widget in _widgets) Draw(widget, fit);
            _widgets.Clear();
        }
        if (_stick is not null) StickPainter.Draw(_stick, fit);
        DrawModals(runtime.Services, fit, new Rectangle(0f, 0f, width, height));
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private void DrawModals(ServiceHub services, WindowFit fit, Rectangle window)
    {
        var pointer = fit.ToReference(Raylib.GetMousePosition());
        if (services.Dialogs.Top is { } dialog) _dialogs.Draw(Modal.Dialog(dialog), fit, window, pointer);
        if (services.Screens.Current is not { } ad) return;
        if (ad.Kind == AdScreenKind.Video) _videos.Draw(ad, fit, window, pointer);
        else _interstitials.Draw(ad, fit, window, pointer);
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
        }
    }

    private static Platform.Color Tinted(Platform.Color colour, Platform.Color tint) => new(colour.R * tint.R, colour.G * tint.G, colour.B * tint.B, colour.A * tint.A);

    /// <summary>Named pictures are drawn as rounded plates of the image's colour, tinted by the sprite, until the game paints them.</summary>
    private void DrawImage(Image image, WindowFit fit)
    {
        var button = image.Owner.GetComponent<Button>();
        var tinted = image.Sprite is { Tint: var tint } ? Tinted(image.Color, tint) : image.Color;
        var colour = button is null ? tinted : ButtonLook.Tint(tinted, button);
        if (BadgePainter.PlaceOf(image.Sprite) is { } place)
        {
            _badges.Draw(fit.ToWindow(image.Rectangle), place, colour);
            return;
        }
        _shapes.Draw(fit.ToWindow(image.Rectangle), rounded: image.Sprite is not null, image.FillMethod, image.FillAmount, colour.ToRaylib());
    }

    /// <summary>A button with an image on its object shows its state through that image; one without gets a plate.</summary>
    private void DrawPlate(Button button, WindowFit fit)
    {
        if (button.Owner.GetComponent<Image>() is not null) return;
        _shapes.Draw(fit.ToWindow(button.Rectangle), rounded: true, FillMethod.None, 1f, ButtonLook.Tint(ButtonLook.Plate, button).ToRaylib());
    }

    private void DrawLabel(Label label, WindowFit fit)
    {
        var size = label.FontSize;
        if (label.Text.Length == 0 || !(size > 0f) || label.Color.A <= 0f) return;
        var button = ButtonOf(label);
        var face = button is null ? _regular : _bold;
        var area = label.Rectangle;
        var fitted = face.Fitting.Fit(label.Text, area.Width / size, TextPlacement.MaxLines(area.Height, size));
        var block = TextPlacement.BlockHeight(fitted.Lines.Length, size);
        var colour = (button is { Interactable: false } ? label.Color.WithAlpha(0.6f) : label.Color).ToRaylib();
        for (var i = 0; i < fitted.Lines.Length; i++)
        {
            var origin = TextPlacement.LineOrigin(area, label.Alignment, fitted.Widths[i] * size, block, i * size * TextPlacement.LineSpacing);
            face.Draw(fitted.Lines[i], fit.ToWindow(origin), size * fit.Scale, colour);
        }
    }

    /// <summary>The button a label captions: one on its own object or its parent's.</summary>
    private static Button? ButtonOf(Label label) =>
        label.Owner.GetComponent<Button>() ?? label.Transform.Parent?.Owner.GetComponent<Button>();
}
