using Sinkhole.Game;

namespace Sinkhole.Tests.Game;

/// <summary>A temporary copy of the shipped content, to be spoilt by a test.</summary>
internal sealed class ContentCopy : IDisposable
{
    internal ContentCopy()
    {
        foreach (var directory in Directory.GetDirectories(GameContent.Directory, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(GameContent.Directory, Path));
        Directory.CreateDirectory(Path);
        foreach (var file in Directory.GetFiles(GameContent.Directory, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(GameContent.Directory, Path));
    }

    internal string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"sinkhole-content-{Guid.NewGuid():N}");

    /// <summary>Replaces the one place <paramref name="from"/> is found in the file at <paramref name="relativePath"/>.</summary>
    internal void Replace(string relativePath, string from, string to)
    {
        var file = System.IO.Path.Combine(Path, relativePath);
        var text = File.ReadAllText(file);
        Assert.Single(text.Split(from)[1..]);
        File.WriteAllText(file, text.Replace(from, to));
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
