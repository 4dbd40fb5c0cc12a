/*
 * Layers pad, bass and keyboard lines on one circular track, each filling the same 16 beats (12
 * seconds) so that they repeat together.
 */
using Sinkhole.Platform.Audio;

namespace Sinkhole.Game.Sounds;

/// <summary>The main menu's loop: four slow bars of warm chords under a rippling keyboard.</summary>
internal static class MenuTheme
{
    private static readonly Tempo Pace = new(80f);
    private const float Beats = 16f;

    internal static AudioClip Render()
    {
        var track = Track.Loop(Pace.Seconds(Beats));
        // Each chord rings 3.75 s from a 3 s step, so the last one fades under the loop's start.
        track.Line(Instruments.Pad, Pace, 0f, 4f, "G3+B3+E4 G3+C4+E4 A3+C4+E4 G3+B3+D4", 0.22f);
        track.Line(Instruments.SoftBass, Pace, 0f, 2f, "C2 G2 A1 E2 F1 C2 G1 D2", 0.45f);
        track.Line(Instruments.Keys, Pace, 0f, 0.5f,
            "E4 G4 B4 D5 E5 D5 B4 G4  E4 A4 C5 E5 G5 E5 C5 A4  " +
            "F4 A4 C5 E5 F5 E5 C5 A4  D4 G4 B4 D5 G5 F5 D5 B4", 0.18f);
        track.LowPass(3500f);
        return track.ToClip("menu-music", peak: 0.7f);
    }
}
