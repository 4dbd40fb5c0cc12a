/*
 * Paints a strip along the bottom edge of the window from the playback's current state, changing
 * nothing in it and keeping nothing between frames. Draw places the state words from the left and
 * the times and key hints from the right, and the track gets the width left between them. Width
 * and Clock supply the text measurements and time strings this layout rests on.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sinkhole.Desktop.Interface;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Desktop;

/// <summary>The timeline of a replay in the window: how far it has come, its speed or its pause, and the keys that change them.</summary>
internal static class ReplayBar
{
    private const int Height = 34;
    private const int Margin = 14;
    private const int TrackHeight = 8;
    private const int FontSize = 18;
    /// <summary>
    /// Decides only whether the key hints fit; the track itself may still become shorter than this.
    /// </summary>
    private const int ShortestTrack = 120;

    private static readonly Color Backdrop = new(12, 14, 20, 190);
    private static readonly Color Track = new(90, 96, 110, 255);
    private static readonly Color Played = new(255, 196, 64, 255);
    private static readonly Color Words = new(235, 238, 245, 255);

    internal static void Draw(ReplayPlayback playback, FontFace face)
    {
        var width = Raylib.GetScreenWidth();
        var top = Raylib.GetScreenHeight() - Height;
        Raylib.DrawRectangle(0, top, width, Height, Backdrop);
        // Skipping wins over a pause when both hold.
        var state = playback.IsSkipping ? "TO ROUND" : playback.IsPaused ? "PAUSED" : $"REPLAY {playback.Speed.ToString(CultureInfo.InvariantCulture)}x";
        var times = $"{Clock(playback.PlayedSeconds)} / {Clock(playback.TotalSeconds)}";
        const string keys = "Space pause   Left/Right speed   Esc stop";
        var textTop = top + (Height - FontSize) / 2;
        face.Draw(state, new Vector2(Margin, textTop), FontSize, Played);
        // Measured from a fixed sample, not the current state, so the track's left end stays put
        // when the words change.
        var stateWidth = Width(face, "REPLAY 4x") + 2 * Margin;
        var timesWidth = Width(face, times);
        var trackLeft = Margin + stateWidth;
        // A narrow window drops the key hints rather than the track.
        var keysWidth = Width(face, keys);
        var keysShown = width - Margin - timesWidth - Margin - keysWidth - 2 * Margin - trackLeft >= ShortestTrack;
        var trackRight = width - Margin - timesWidth - (keysShown ? Margin + keysWidth + 2 * Margin : 0);
        var trackTop = top + (Height - TrackHeight) / 2;
        // Clamped at zero, since in a very narrow window the right end can fall left of the start.
        Raylib.DrawRectangle(trackLeft, trackTop, Math.Max(0, trackRight - trackLeft), TrackHeight, Track);
        Raylib.DrawRectangle(trackLeft, trackTop, (int)(Math.Max(0, trackRight - trackLeft) * playback.Progress), TrackHeight, Played);
        face.Draw(times, new Vector2(trackRight + Margin, textTop), FontSize, Words);
        if (keysShown) face.Draw(keys, new Vector2(width - Margin - keysWidth, textTop), FontSize, Words);
    }

    /// <summary>
    /// Measure gives the width at font size 1; rounding up keeps the reserved space from being
    /// narrower than the text.
    /// </summary>
    private static int Width(FontFace face, string text) => (int)MathF.Ceiling(face.Measure(text) * FontSize);

    /// <summary>
    /// Drops fractions and has no hours: 125.9 gives 2:05, and 3600 gives 60:00.
    /// </summary>
    private static string Clock(double seconds)
    {
        var whole = (int)seconds;
        return $"{(whole / 60).ToString(CultureInfo.InvariantCulture)}:{(whole % 60).ToString("00", CultureInfo.InvariantCulture)}";
    }
}
