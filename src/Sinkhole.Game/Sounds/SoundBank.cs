using Sinkhole.Platform.Audio;

namespace Sinkhole.Game.Sounds;

/// <summary>
/// The game's music and sounds, synthesized as mono clips at <see cref="SampleRate"/>. Each call
/// renders its clip afresh, the same samples every time; keep the clip rather than calling again.
/// </summary>
public static class SoundBank
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = Track.SampleRate;

    private static readonly Tempo Arpeggio = new(660f);
    private static readonly Tempo Fanfare = new(160f);
    private static readonly Tempo Lament = new(120f);

    /// <summary>The main menu's calm loop, 12 s.</summary>
    public static AudioClip MenuMusic() => MenuTheme.Render();

    /// <summary>The lively loop under play, 16 s.</summary>
    public static AudioClip GameMusic() => GameTheme.Render();

    /// <summary>A short soft tick for buttons.</summary>
    public static AudioClip Click()
    {
        var track = Track.OneShot(0.05f);
        track.Glide(Instruments.Tick, 0f, 0.012f, 1500f, 1100f, 1f);
        track.LowPass(6000f);
        return track.ToClip("click", peak: 0.6f);
    }

    /// <summary>The downward bloop of something swallowed.</summary>
    public static AudioClip Swallow()
    {
        var track = Track.OneShot(0.3f);
        track.Glide(Instruments.Bloop, 0f, 0.22f, 520f, 110f, 1f);
        track.LowPass(3000f);
        return track.ToClip("swallow", peak: 0.85f);
    }

    /// <summary>A quick rising arpeggio for growing a size.</summary>
    public static AudioClip LevelUp()
    {
        var track = Track.OneShot(0.65f);
        track.Line(Instruments.Bell, Arpeggio, 0f, 1f, "G5 C6 E6 G6", 0.5f);
        track.Line(Instruments.Keys, Arpeggio, 0f, 1f, "G4 C5 E5 G5", 0.3f);
        track.LowPass(5000f);
        return track.ToClip("level-up", peak: 0.8f);
    }

    /// <summary>A bright major fanfare for a won level.</summary>
    public static AudioClip LevelComplete()
    {
        var track = Track.OneShot(1.9f);
        track.Line(Instruments.Lead, Fanfare, 0f, 0.5f, "C5 E5 G5 C6:2.5", 0.45f);
        track.Line(Instruments.Keys, Fanfare, 2f, 2.5f, "C4+E4+G4+C5", 0.25f);
        track.Line(Instruments.SoftBass, Fanfare, 2f, 2.5f, "C3", 0.4f);
        track.LowPass(5000f);
        return track.ToClip("level-complete", peak: 0.8f);
    }

    /// <summary>A falling minor phrase for a lost level.</summary>
    public static AudioClip LevelFailed()
    {
        var track = Track.OneShot(1.6f);
        track.Line(Instruments.Horn, Lament, 0f, 0.5f, "G4 Eb4 D4 C4:1.2", 0.45f);
        track.Line(Instruments.Horn, Lament, 1.5f, 1.2f, "C3+Eb3+G3", 0.2f);
        track.LowPass(2500f);
        return track.ToClip("level-failed", peak: 0.75f);
    }
}
