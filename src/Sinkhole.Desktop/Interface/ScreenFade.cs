using Raylib_cs;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;
using Color = Sinkhole.Platform.Color;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Eases each new screen in: when the screen in use changes (a page, a dialog, a scene of its
/// own), the picture comes up out of the menus' dark over a quarter of a second instead of
/// cutting to it. The first screen of the run comes up the same way.
/// </summary>
internal sealed class ScreenFade
{
    internal const float Seconds = 0.25f;
    private const float Depth = 0.85f;
    private static readonly Color Dark = Color.FromHex("#0B0F1A");

    private FocusScope? _scope;
    private float _left = Seconds;

    /// <summary>Follows the screen in use and lays the fade over what is drawn.</summary>
    internal void Draw(Runtime runtime, float seconds, int width, int height)
    {
        var darkness = Follow(runtime.Interface.FocusedScope, seconds);
        if (darkness > 0f) Raylib.DrawRectangle(0, 0, width, height, Dark.WithAlpha(darkness).ToRaylib());
    }

    /// <summary>How dark this frame is drawn with <paramref name="scope"/> in use, a frame of <paramref name="seconds"/> on from the last.</summary>
    internal float Follow(FocusScope? scope, float seconds)
    {
        if (scope != _scope)
        {
            _scope = scope;
            _left = Seconds;
        }
        var share = Math.Clamp(_left / Seconds, 0f, 1f);
        _left -= seconds;
        return Depth * share * share * (3f - 2f * share);
    }
}
