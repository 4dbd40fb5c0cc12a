namespace Sinkhole.Platform.Audio;

/// <summary>A named sound: mono PCM samples in −1..1 at a sample rate.</summary>
/// <remarks>The clip keeps the sample array it is given; change it no more once the clip is made.</remarks>
public sealed class AudioClip
{
    /// <summary>Makes a clip over <paramref name="samples"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The mono samples, −1..1.</summary>
    public ReadOnlyMemory<float> Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds of real time.</summary>
    public float Duration => (float)Samples.Length / SampleRate;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
