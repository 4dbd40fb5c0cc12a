using Sinkhole.Game;
using Sinkhole.Game.Towns;

namespace Sinkhole.Bench.Levels;

/// <summary>
/// A copy of the shipped content in a temporary directory whose largest level plays a town of a
/// chosen size, generated like the shipped towns with the blocks grown to keep their density.
/// </summary>
internal sealed class CityContent : IDisposable
{
    internal const int Level = 4;

    private CityContent(string directory) => Directory = directory;

    internal string Directory { get; }

    internal static CityContent Create(int props)
    {
        var directory = Path.Combine(Path.GetTempPath(), $"sinkhole-city-{props}-{Environment.ProcessId}");
        CopyTree(GameContent.Directory, directory);
        var largest = TownTable.Towns[Level];
        var blocks = EvenBlocks(largest.BlocksAcross * Math.Sqrt(props / (double)largest.Props));
        var settings = largest with { BlocksAcross = blocks, BlocksDown = blocks, Props = props };
        var town = TownGenerator.Generate(settings, PropCatalog.Measure(GameContent.CreateLoader(directory)));
        // Written through a small buffer: a one-call write of a large text borrows a pooled buffer
        // its size, which the pool would keep resident through the measured play.
        using (var writer = new StreamWriter(Path.Combine(directory, "templates", TownTable.TemplateName(Level) + ".json")))
            writer.Write(town);
        return new CityContent(directory);
    }

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);

    private static int EvenBlocks(double blocks) => Math.Max(2, 2 * (int)Math.Round(blocks / 2));

    private static void CopyTree(string from, string to)
    {
        System.IO.Directory.CreateDirectory(to);
        foreach (var file in System.IO.Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var folder in System.IO.Directory.EnumerateDirectories(from)) CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
