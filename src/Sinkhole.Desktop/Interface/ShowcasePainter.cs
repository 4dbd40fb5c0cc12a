using System.Numerics;
using Raylib_cs;
using Sinkhole.Desktop.Rendering;
using Sinkhole.Platform.UI;
using Rectangle = Sinkhole.Platform.UI.Rectangle;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Draws each shown <see cref="Showcase"/> in its place among the widgets: its hole on the turning
/// pedestal is rendered into a square texture of its own at twice the pixels it covers, and the
/// texture filtered down into the widget's square, darkened when the showcase is dimmed.
/// </summary>
/// <remarks>It owns the stage. The textures are kept from frame to frame and made again only when a showcase's size on screen changes.</remarks>
internal sealed class ShowcasePainter(PedestalStage stage) : IDisposable
{
    private const int Supersampling = 2;
    private const int LargestSide = 2048;
    private static readonly Raylib_cs.Color Lit = Raylib_cs.Color.White;
    private static readonly Raylib_cs.Color Dim = new(96, 98, 112, 255);

    private readonly List<RenderTexture2D> _targets = [];
    private int _used;

    /// <summary>Starts a frame: the showcases drawn from now on take the textures from the first.</summary>
    internal void NextFrame() => _used = 0;

    /// <summary>Draws <paramref name="showcase"/> centred in <paramref name="area"/>, in window pixels.</summary>
    internal void Draw(Showcase showcase, Rectangle area)
    {
        var side = MathF.Min(area.Width, area.Height);
        if (side < 1f) return;
        var pixels = Math.Min((int)MathF.Ceiling(side) * Supersampling, LargestSide);
        var target = TargetOfSide(pixels);
        stage.Render(showcase.Character, showcase.Angle, target);
        // The texture holds colours already weighted by their cover, as the clear background leaves them.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var source = new Raylib_cs.Rectangle(0f, 0f, pixels, -pixels);
        var square = new Raylib_cs.Rectangle(area.X + (area.Width - side) / 2f, area.Y + (area.Height - side) / 2f, side, side);
        Raylib.DrawTexturePro(target.Texture, source, square, Vector2.Zero, 0f, showcase.Dimmed ? Dim : Lit);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (var target in _targets) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
        stage.Dispose();
    }

    /// <summary>The next texture of this frame, made again at <paramref name="pixels"/> square when it is another size.</summary>
    private RenderTexture2D TargetOfSide(int pixels)
    {
        if (_used == _targets.Count) _targets.Add(Made(pixels));
        else if (_targets[_used].Texture.Width != pixels)
        {
            Raylib.UnloadRenderTexture(_targets[_used]);
            _targets[_used] = Made(pixels);
        }
        return _targets[_used++];
    }

    private static RenderTexture2D Made(int pixels)
    {
        var target = Raylib.LoadRenderTexture(pixels, pixels);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }
}
