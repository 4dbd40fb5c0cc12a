using System.Buffers.Binary;
using Sinkhole.Platform.Audio;

namespace Sinkhole.Desktop;

/// <summary>A clip as the bytes of a 16-bit mono PCM WAV file, the form raylib loads from memory.</summary>
internal static class WaveFile
{
    private const int HeaderBytes = 44;
    private const int BytesPerSample = 2;

    /// <summary>
    /// Encodes <paramref name="clip"/>, clamping samples to −1..1. The array is pinned: a music
    /// stream reads it in place for as long as it plays.
    /// </summary>
    internal static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        var dataBytes = samples.Length * BytesPerSample;
        var file = GC.AllocateUninitializedArray<byte>(HeaderBytes + dataBytes, pinned: true);
        WriteHeader(file, clip.SampleRate, dataBytes);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(HeaderBytes + i * BytesPerSample), ToPcm(samples[i]));
        return file;
    }

    private static void WriteHeader(Span<byte> file, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], sampleRate * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 8 * BytesPerSample);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataBytes);
    }

    private static short ToPcm(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
