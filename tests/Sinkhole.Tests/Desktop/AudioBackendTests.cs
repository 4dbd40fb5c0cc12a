/*
 * Checks WaveFile.Encode byte by byte: first the 44-byte header, then the conversion of float
 * samples. The small helpers read little-endian numbers and ASCII marks at fixed offsets.
 */
using System.Buffers.Binary;
using System.Text;
using Sinkhole.Desktop;
using Sinkhole.Platform.Audio;

namespace Sinkhole.Tests.Desktop;

/// <summary>The in-memory WAV images the sound device loads clips from.</summary>
public sealed class AudioBackendTests
{
    [Fact]
    public void A_clip_encodes_as_a_16_bit_mono_wav_at_its_sample_rate()
    {
        var file = WaveFile.Encode(new AudioClip("beep", [0f, 0.5f, -0.25f], 22_050));

        Assert.Equal(44 + 3 * 2, file.Length);
        Assert.Equal("RIFF", Ascii(file, 0));
        // The RIFF size leaves out the mark and the size field itself, eight bytes together.
        Assert.Equal(file.Length - 8, Int32At(file, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        // A format block of 16 bytes, format 1 for plain PCM, and one channel.
        Assert.Equal((16, 1, 1), (Int32At(file, 16), Int16At(file, 20), Int16At(file, 22)));
        // The byte rate is 22,050 samples of two bytes each.
        Assert.Equal((22_050, 44_100), (Int32At(file, 24), Int32At(file, 28)));
        Assert.Equal((2, 16), (Int16At(file, 32), Int16At(file, 34)));
        Assert.Equal(("data", 6), (Ascii(file, 36), Int32At(file, 40)));
    }

    [Fact]
    public void Samples_become_signed_16_bit_values_clamped_to_full_scale()
    {
        var file = WaveFile.Encode(new AudioClip("edges", [0f, 0.5f, -0.25f, 1f, -1f, 1.7f, -3f], 44_100));

        var pcm = Enumerable.Range(0, 7).Select(i => Int16At(file, 44 + 2 * i));
        // Full scale is 32,767 both ways, so -1 gives -32,767 and not -32,768. 0.5 gives 16,383.5,
        // rounded to 16,384.
        Assert.Equal([0, 16_384, -8_192, 32_767, -32_767, 32_767, -32_767], pcm);
    }

    private static string Ascii(byte[] file, int at) => Encoding.ASCII.GetString(file, at, 4);

    private static int Int32At(byte[] file, int at) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));

    private static int Int16At(byte[] file, int at) => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(at));
}
