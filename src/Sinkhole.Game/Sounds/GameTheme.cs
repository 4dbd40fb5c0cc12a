/*
 * Mixes bass, chord stabs, drums and a lead melody into one circular track of 32 beats, 16 seconds
 * at this pace. Bars are laid down one at a time, each adding its own four beats of drums, before
 * the melody runs over the whole loop.
 */
using Sinkhole.Platform.Audio;

namespace Sinkhole.Game.Sounds;

/// <summary>The gameplay loop: eight bars of a bright pop progression over a steady beat.</summary>
internal static class GameTheme
{
    private static readonly Tempo Pace = new(120f);
    private static readonly (string Root, string Chord)[] Progression =
        [("C", "C4+E4+G4"), ("G", "B3+D4+G4"), ("A", "C4+E4+A4"), ("F", "C4+F4+A4")];
    /// <summary>
    /// Two passes of the four chords; Melody's steps must also add up to 4 * Bars = 32 beats, or
    /// its end would wrap onto the start.
    /// </summary>
    private const int Bars = 8;

    private const string Melody =
        "E5:1 G5:0.5 E5:0.5 D5:1 C5:1  D5:1.5 B4:0.5 G4:2  C5:0.5 D5:0.5 E5:1 A5:1 G5:1  F5:1.5 E5:0.5 C5:1 -:1  " +
        "G5:1 E5:0.5 G5:0.5 C6:1 B5:1  B5:1 A5:0.5 G5:0.5 D5:2  E5:0.5 G5:0.5 A5:1 C6:1 A5:1  G5:1 F5:0.5 E5:0.5 D5:1 -:1";

    internal static AudioClip Render()
    {
        var track = Track.Loop(Pace.Seconds(4 * Bars));
        for (var bar = 0; bar < Bars; bar++) PlayBar(track, bar);
        track.Line(Instruments.Lead, Pace, 0f, 1f, Melody, 0.2f);
        // Filtering changes the peak, so it precedes the scaling in ToClip.
        track.LowPass(5000f);
        return track.ToClip("game-music", peak: 0.7f);
    }

    private static void PlayBar(Track track, int bar)
    {
        var start = 4f * bar;
        var (root, chord) = Progression[bar % Progression.Length];
        track.Line(Instruments.PluckBass, Pace, start, 0.5f, $"{root}2 {root}3 {root}2 {root}3 {root}2 {root}3 {root}2 {root}3", 0.3f);
        // Half-beat steps put the chord at beats 0.5, 2.5 and 3.5, between the kicks.
        track.Line(Instruments.Stab, Pace, start, 0.5f, $"- {chord} - - - {chord} - {chord}", 0.09f);
        for (var beat = 0; beat < 4; beat++) PlayBeat(track, start + beat, backbeat: beat % 2 == 1);
    }

    private static void PlayBeat(Track track, float beat, bool backbeat)
    {
        var time = Pace.Seconds(beat);
        track.Glide(Instruments.Kick, time, 0.06f, 140f, 45f, 0.55f);
        track.Noise(Instruments.Hat, Pace.Seconds(beat + 0.5f), 0.01f, 0.07f);
        if (!backbeat) return;
        track.Noise(Instruments.Snare, time, 0.02f, 0.16f);
        // A steady 190 Hz tone gives the snare's noise a pitch.
        track.Note(Instruments.Kick, time, 0.03f, 190f, 0.12f);
    }
}
