using Sinkhole.Platform.UI;
using static Sinkhole.Platform.Services.Overlay.OverlayParts;

namespace Sinkhole.Platform.Services.Overlay;

/// <summary>
/// A full-screen interstitial as widgets: the product's colour over the whole window, its
/// emblem, name and line, a "Sponsored" badge, and at the top right a countdown that turns into
/// the round close button once the ad can be closed.
/// </summary>
internal sealed class InterstitialView
{
    private const float Margin = 24f;
    private const float EmblemRadius = 110f;

    /// <summary>Where the round close button sits.</summary>
    internal static readonly Rectangle CloseArea = new(ReferenceFrame.Width - Margin - 56f, Margin, 56f, 56f);

    private static readonly Rectangle CountdownArea = new(ReferenceFrame.Width - Margin - 160f, Margin + 6f, 160f, 44f);
    private static readonly Color Glow = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    private readonly SceneObject _frame;
    private readonly AdScreen _ad;
    private readonly SceneObject _countdown;
    private readonly Label _countdownText;
    private readonly Button _close;
    private int _shownSeconds = -1;

    internal InterstitialView(Runtime runtime, AdScreen ad, SponsoredProduct product, int sortOrder)
    {
        _ad = ad;
        Root = Canvas(runtime, "Interstitial", sortOrder);
        _frame = Frame(Root);
        Fill(_frame, "Backdrop", BeyondTheWindow, product.Colour).BlocksPointer = true;
        Disc(_frame, "Glow", 1100f, 620f, 330f, Glow);
        Disc(_frame, "Glow", 150f, 110f, 210f, Glow);
        Disc(_frame, "Emblem Shade", ReferenceFrame.Width / 2f, 238f, EmblemRadius, Shade);
        var emblem = Disc(_frame, "Emblem", ReferenceFrame.Width / 2f, 230f, EmblemRadius, Color.White);
        Text(emblem.Owner, "Initial", new Rectangle(0f, 0f, 2f * EmblemRadius, 2f * EmblemRadius), product.Name[..1], 130f, product.Colour);
        Text(_frame, "Product", new Rectangle(140f, 370f, 1000f, 80f), product.Name, 64f, Color.White);
        Text(_frame, "Tagline", new Rectangle(260f, 470f, 760f, 120f), product.Tagline, 30f, Color.White, TextAlignment.Top);
        var badge = Fill(_frame, "Badge", new Rectangle(Margin, 30f, 150f, 40f), Shade, rounded: true);
        Text(badge.Owner, "Sponsored", new Rectangle(0f, 0f, 150f, 40f), "Sponsored", 19f, Color.White);
        var countdown = Fill(_frame, "Countdown", CountdownArea, Shade, rounded: true);
        _countdown = countdown.Owner;
        _countdownText = Text(_countdown, "Seconds", new Rectangle(0f, 0f, CountdownArea.Width, CountdownArea.Height), "", 20f, Color.White);
        _close = Button(_frame, "Close", CloseArea, "×", 40f, new Color(0f, 0f, 0f, 0.55f), Color.White, ad.Close);
        _close.Owner.GetComponent<Image>()!.Elliptical = true;
        Root.AddComponent<FocusScope>().DefaultButton = _close;
        Refresh();
    }

    internal SceneObject Root { get; }

    /// <summary>The countdown until the ad can be closed, then the close button in its place.</summary>
    internal void Refresh()
    {
        var seconds = AdCountdown.UntilClose(_ad);
        if (seconds != _shownSeconds) _countdownText.Text = $"Close in {_shownSeconds = seconds}";
        _countdown.SetActive(!_ad.CanClose);
        _close.Owner.SetActive(_ad.CanClose);
    }
}
