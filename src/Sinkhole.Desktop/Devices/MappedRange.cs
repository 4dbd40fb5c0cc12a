using System.Globalization;

namespace Sinkhole.Desktop.Devices;

/// <summary>One range of the process's address space, as a line of /proc/self/maps gives it.</summary>
/// <param name="Start">The first address.</param>
/// <param name="End">The address just past the range.</param>
/// <param name="Permissions">Four letters, such as "rw-p" or "r-xp".</param>
/// <param name="Path">The mapped file, or "" for anonymous memory.</param>
internal readonly record struct MappedRange(nint Start, nint End, string Permissions, string Path)
{
    internal bool IsReadWrite => Permissions.StartsWith("rw", StringComparison.Ordinal);

    internal bool IsExecutable => Permissions.Length > 2 && Permissions[2] == 'x';

    /// <summary>How many bytes lie from <paramref name="address"/> to the end of the range; 0 when it lies outside.</summary>
    internal long BytesFrom(nint address) => address >= Start && address < End ? End - address : 0;

    /// <summary>The range a line of the maps file describes, or null for a line of another shape.</summary>
    internal static MappedRange? Parse(string line)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5) return null;
        var bounds = fields[0].Split('-');
        if (bounds.Length != 2 || !TryParseAddress(bounds[0], out var start) || !TryParseAddress(bounds[1], out var end)) return null;
        return new MappedRange(start, end, fields[1], fields.Length == 6 ? fields[5].Trim() : "");
    }

    private static bool TryParseAddress(string hex, out nint address) =>
        nint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out address);
}
