namespace Sinkhole.Game.Sounds;

/// <summary>Note names such as "A4", "C#5" or "Eb3" as frequencies in equal temperament.</summary>
internal static class Pitch
{
    private const string Letters = "C D EF G A B";

    /// <summary>The frequency in hertz of a named note; A4 is 440 Hz.</summary>
    /// <exception cref="FormatException">The name is not a note.</exception>
    internal static float Hz(string name)
    {
        var semitone = name.Length >= 2 && char.IsAsciiLetterUpper(name[0]) ? Letters.IndexOf(name[0]) : -1;
        if (semitone < 0) throw new FormatException($"'{name}' is not a note");
        var octaveAt = 1;
        if (name[1] is '#' or 'b') semitone += name[octaveAt++] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(octaveAt), out var octave)) throw new FormatException($"'{name}' is not a note");
        var midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
