namespace Sinkhole.Game.Sounds;

/// <summary>A pace in beats per minute, turning beats into seconds.</summary>
internal readonly record struct Tempo(float BeatsPerMinute)
{
    /// <summary>The length of <paramref name="beats"/> beats in seconds.</summary>
    internal float Seconds(float beats) => beats * 60f / BeatsPerMinute;
}
