using Sinkhole.Game.Sounds;
using Sinkhole.Platform.Audio;

namespace Sinkhole.Tests.Sounds;

public sealed class SoundBankTests
{
    private static readonly Dictionary<string, (Func<AudioClip> Synthesize, float Shortest, float Longest, bool Loops)> Table = new()
    {
        ["menu-music"] = (SoundBank.MenuMusic, 8f, 16f, true),
        ["game-music"] = (SoundBank.GameMusic, 8f, 16f, true),
        ["click"] = (SoundBank.Click, 0.03f, 0.07f, false),
        ["swallow"] = (SoundBank.Swallow, 0.25f, 0.4f, false),
        ["level-up"] = (SoundBank.LevelUp, 0.5f, 0.7f, false),
        ["level-complete"] = (SoundBank.LevelComplete, 1.5f, 2f, false),
        ["level-failed"] = (SoundBank.LevelFailed, 1.3f, 1.7f, false),
    };

    public static TheoryData<string> Clips => [.. Table.Keys];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_named_and_lasts_as_intended(string name)
    {
        var clip = Table[name].Synthesize();

        Assert.Equal((name, SoundBank.SampleRate), (clip.Name, clip.SampleRate));
        Assert.InRange(clip.Duration, Table[name].Shortest, Table[name].Longest);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_audible_finite_and_never_clips(string name)
    {
        var samples = Table[name].Synthesize().Samples.Span;

        var peak = 0f;
        foreach (var sample in samples)
        {
            Assert.True(float.IsFinite(sample), $"{name} holds {sample}");
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        Assert.InRange(peak, 0.05f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_starts_and_ends_without_a_click(string name)
    {
        var samples = Table[name].Synthesize().Samples.Span;

        if (Table[name].Loops) AssertSmoothSeam(samples);
        else Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f,
            $"{name} starts at {samples[0]} and ends at {samples[^1]}");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_the_same_every_time(string name)
    {
        var first = Table[name].Synthesize();
        var second = Table[name].Synthesize();

        Assert.True(first.Samples.Span.SequenceEqual(second.Samples.Span));
    }

    /// <summary>The step from the last sample back to the first is no bigger than the music's steps around it.</summary>
    private static void AssertSmoothSeam(ReadOnlySpan<float> samples)
    {
        const int around = 32;
        var seam = MathF.Abs(samples[0] - samples[^1]);
        var steepest = 0f;
        for (var i = 1; i < around; i++)
        {
            steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
            steepest = MathF.Max(steepest, MathF.Abs(samples[^i] - samples[^(i + 1)]));
        }
        Assert.True(seam <= 1.5f * steepest, $"the seam jumps {seam}, the steps around it reach {steepest}");
    }
}
