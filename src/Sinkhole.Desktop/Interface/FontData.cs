using System.Buffers.Binary;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// The bytes of a font file as raylib can load them: a font collection (.ttc, as many systems
/// keep their Chinese, Japanese and Korean fonts) gives its first font as a file of its own.
/// </summary>
internal static class FontData
{
    private const int HeaderSize = 12;
    private const int TableRecordSize = 16;

    internal static byte[] Read(string path) => Standalone(File.ReadAllBytes(path));

    /// <summary>The data itself, or the first font of a collection with its tables copied after its own table directory.</summary>
    internal static byte[] Standalone(byte[] data)
    {
        if (data.Length < HeaderSize || !data.AsSpan(0, 4).SequenceEqual("ttcf"u8)) return data;
        var start = (int)U32(data, 12);
        var tables = U16(data, start + 4);
        var directorySize = HeaderSize + TableRecordSize * tables;
        var size = directorySize;
        for (var i = 0; i < tables; i++) size += Padded((int)U32(data, start + HeaderSize + TableRecordSize * i + 12));
        var font = new byte[size];
        data.AsSpan(start, HeaderSize).CopyTo(font);
        var at = directorySize;
        for (var i = 0; i < tables; i++)
        {
            var record = start + HeaderSize + TableRecordSize * i;
            var (offset, length) = ((int)U32(data, record + 8), (int)U32(data, record + 12));
            var copy = font.AsSpan(HeaderSize + TableRecordSize * i, TableRecordSize);
            data.AsSpan(record, TableRecordSize).CopyTo(copy);
            BinaryPrimitives.WriteUInt32BigEndian(copy[8..], (uint)at);
            data.AsSpan(offset, length).CopyTo(font.AsSpan(at));
            at += Padded(length);
        }
        return font;
    }

    /// <summary>Tables start on four-byte boundaries.</summary>
    private static int Padded(int length) => (length + 3) & ~3;

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
