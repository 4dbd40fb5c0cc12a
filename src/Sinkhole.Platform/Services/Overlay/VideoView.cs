/*
 * Builds a video ad's whole widget tree once, in the constructor, then only moves or recolours
 * those widgets. ServiceOverlay creates the view when a video becomes the current ad, calls
 * Refresh on each of its own refreshes, and destroys Root when the ad changes. Every position is
 * worked out afresh from the AdScreen's Elapsed and Progress, so no motion accumulates and
 * repeating a Refresh at the same time gives the same picture. The order in which parts are
 * created is also their stacking order, later ones covering earlier.
 */
using Sinkhole.Platform.UI;
using static Sinkhole.Platform.Services.Overlay.OverlayParts;

namespace Sinkhole.Platform.Services.Overlay;

/// <summary>
/// A video ad as widgets, moved as it plays: a little cartoon in the reference frame (hills
/// rolling by, the sun crossing the sky, a ball bouncing, the product's name fading in), the
/// "Ad" badge with the seconds left, the skip button and the progress bar. The window beyond
/// the frame stays dark.
/// </summary>
internal sealed class VideoView
{
    private const float Margin = 24f;
    private const float Ground = 560f;
    private const float BallRadius = 42f;
    /// <summary>
    /// The line the ball lands on, at 600: 20 units inside the field, whose top edge is at 580.
    /// </summary>
    private const float Floor = Ground + 40f;
    private const int SkyBands = 12;

    /// <summary>Where the skip button sits, above the progress bar.</summary>
    internal static readonly Rectangle SkipArea = new(ReferenceFrame.Width - Margin - 180f, ReferenceFrame.Height - Margin - 70f, 180f, 56f);

    private static readonly Color Dark = Color.FromHex("#07090D");
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Slower, farther row first, so the nearer one covers it. Top is the crest's y, so a centre
    /// lies at Top + Radius. Far hills meet at about y 558, which hides the strip between the sky's
    /// end (561) and the field (580); a smaller radius or wider spacing there would let the dark
    /// backdrop through.
    /// </summary>
    private static readonly (float Speed, float Spacing, float Radius, float Top, Color Colour)[] HillRows =
    [
        (30f, 640f, 420f, Ground - 150f, Color.FromHex("#5DAA5A")),
        (90f, 520f, 360f, Ground - 60f, Color.FromHex("#3C8A3F")),
    ];

    private readonly SceneObject _frame;
    private readonly AdScreen _video;
    private readonly SceneObject _sun;
    private readonly List<(SceneObject Hill, int Row, int Index)> _hills = [];
    private readonly SceneObject _ball;
    private readonly SceneObject _shadow;
    private readonly Label _name;
    private readonly Label _badge;
    private readonly Image _played;
    /// <summary>
    /// Starts at -1, which no count of zero or more equals, so the first Refresh writes the badge.
    /// </summary>
    private int _shownSeconds = -1;

    internal VideoView(Runtime runtime, AdScreen video, SponsoredProduct product, int sortOrder)
    {
        _video = video;
        Root = Canvas(runtime, "Video", sortOrder);
        _frame = Frame(Root);
        Fill(_frame, "Backdrop", BeyondTheWindow, Dark).BlocksPointer = true;
        PaintSky();
        _sun = Disc(_frame, "Sun", 0f, 0f, 56f, Color.FromHex("#FFD35A")).Owner;
        // Discs are made at 0, 0 because Refresh places them; row and index are kept to recompute
        // each position.
        for (var row = 0; row < HillRows.Length; row++)
            for (var index = 0; index < HillCount(row); index++)
                _hills.Add((Disc(_frame, "Hill", 0f, 0f, HillRows[row].Radius, HillRows[row].Colour).Owner, row, index));
        Fill(_frame, "Field", new Rectangle(0f, Ground + 20f, ReferenceFrame.Width, ReferenceFrame.Height - Ground - 20f), HillRows[1].Colour);
        _shadow = Disc(_frame, "Shadow", 0f, 0f, BallRadius, new Color(0f, 0f, 0f, 0.25f)).Owner;
        _ball = Disc(_frame, "Ball", 0f, 0f, BallRadius, product.Colour).Owner;
        // A child of the ball, placed in the ball's own rectangle, so it travels along without
        // being moved.
        Disc(_ball, "Shine", BallRadius - 13f, BallRadius - 13f, 11f, new Color(1f, 1f, 1f, 0.6f));
        _name = Text(_frame, "Product", new Rectangle(140f, 100f, 1000f, 70f), product.Name, 56f, Color.White);
        // Must follow the moving scenery, to cover what sticks out of the frame.
        MaskBeyondTheFrame();
        var badge = Fill(_frame, "Badge", new Rectangle(Margin, Margin, 150f, 44f), Shade, rounded: true);
        _badge = Text(badge.Owner, "Seconds", new Rectangle(0f, 0f, 150f, 44f), "", 20f, Color.White);
        var skip = Button(_frame, "Skip", SkipArea, "Skip ▶", 24f, Shade, Color.White, video.Skip);
        Fill(_frame, "Track", new Rectangle(0f, ReferenceFrame.Height - 8f, ReferenceFrame.Width, 8f), new Color(1f, 1f, 1f, 0.3f));
        _played = Fill(_frame, "Played", new Rectangle(0f, ReferenceFrame.Height - 8f, ReferenceFrame.Width, 8f), Color.FromHex("#FFC83D"));
        _played.FillMethod = FillMethod.Horizontal;
        Root.AddComponent<FocusScope>().DefaultButton = skip;
        // Needs every widget above to exist, and puts them in place before the view is first seen.
        Refresh();
    }

    internal SceneObject Root { get; }

    /// <summary>Moves the cartoon to the video's time and updates the seconds left and the progress.</summary>
    internal void Refresh()
    {
        var t = _video.Elapsed;
        var progress = _video.Progress;
        // Runs from x 120 to 1160; y goes from 330 up to 230 halfway and back.
        Centre(_sun, 120f + progress * 1040f, 330f - 100f * MathF.Sin(MathF.PI * progress), 56f);
        foreach (var (hill, row, index) in _hills)
        {
            var (speed, spacing, radius, top, _) = HillRows[row];
            // Stays between one and two spacings left of the frame. When the remainder wraps, the
            // row jumps by exactly one spacing, unseen because its hills are alike: in the near
            // row, 6 s gives 540 % 520 = 20, so first is -540.
            var first = -(t * speed % spacing) - spacing;
            Centre(hill, first + index * spacing, top + radius, radius);
        }
        // The absolute sine gives 0 on the floor and 1 at the top, a bounce about every 1.2 s; the
        // ball's centre moves between y 558 and 328.
        var height = MathF.Abs(MathF.Sin(t * 2.6f));
        var x = 640f + 220f * MathF.Sin(t * 0.7f);
        Centre(_ball, x, Floor - BallRadius - 230f * height, BallRadius);
        // Half the shadow's width: 42 with the ball down, 25.2 at its highest.
        var shadowWidth = BallRadius * (1f - 0.4f * height);
        Place(_shadow, new Rectangle(x - shadowWidth, Floor - 10f, 2f * shadowWidth, 20f));
        // Invisible for the first second, fully opaque from the second on.
        _name.Color = new Color(1f, 1f, 1f, Math.Clamp(t - 1f, 0f, 1f));
        var seconds = AdCountdown.VideoLeft(_video);
        if (seconds != _shownSeconds) _badge.Text = $"Ad · {_shownSeconds = seconds} s";
        _played.FillAmount = progress;
    }

    /// <summary>The sky in bands from deep blue at the top to pale near the hills.</summary>
    private void PaintSky()
    {
        var (top, low) = (Color.FromHex("#2E5FB8"), Color.FromHex("#9AD0F2"));
        var height = Ground / SkyBands;
        for (var band = 0; band < SkyBands; band++)
        {
            // Dividing by one less than the count makes the last band exactly the low colour;
            // SkyBands must therefore exceed 1.
            var t = band / (SkyBands - 1f);
            var colour = new Color(top.R + (low.R - top.R) * t, top.G + (low.G - top.G) * t, top.B + (low.B - top.B) * t);
            // The extra unit of height overlaps the next band, so rounding leaves no dark seam.
            Fill(_frame, "Sky", new Rectangle(0f, band * height, ReferenceFrame.Width, height + 1f), colour);
        }
    }

    /// <summary>
    /// With first above -2 spacings, this count always puts the last hill's centre beyond the right
    /// edge.
    /// </summary>
    private static int HillCount(int row) => (int)MathF.Ceiling((ReferenceFrame.Width + 2f * HillRows[row].Spacing) / HillRows[row].Spacing) + 1;

    private static void Centre(SceneObject disc, float x, float y, float radius) => Place(disc, new Rectangle(x - radius, y - radius, 2f * radius, 2f * radius));

    /// <summary>Hills and the sun reach past the frame; the window around it stays dark.</summary>
    private void MaskBeyondTheFrame()
    {
        var (width, height, far) = (ReferenceFrame.Width, ReferenceFrame.Height, 4000f);
        // The side masks also take the corners, so the top and bottom ones need only the frame's
        // width.
        Fill(_frame, "Mask", new Rectangle(-far, -far, far, height + 2f * far), Dark);
        Fill(_frame, "Mask", new Rectangle(width, -far, far, height + 2f * far), Dark);
        Fill(_frame, "Mask", new Rectangle(0f, -far, width, far), Dark);
        Fill(_frame, "Mask", new Rectangle(0f, height, width, far), Dark);
    }
}
