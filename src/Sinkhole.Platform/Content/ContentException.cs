namespace Sinkhole.Platform.Content;

/// <summary>
/// A content file could not be loaded. The message reads
/// <c>file: object path/setting: problem</c>, leaving out the parts that do not apply.
/// </summary>
public sealed class ContentException : Exception
{
    internal ContentException(string file, string? objectPath, string? setting, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, setting, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Setting = setting;
    }

    /// <summary>The content file, relative to the content directory.</summary>
    public string File { get; }

    /// <summary>The slash-separated path of the object at fault, or null when the fault is in the file as a whole.</summary>
    public string? ObjectPath { get; }

    /// <summary>
    /// What on the object is at fault: a component setting as <c>Type.Setting</c>, or an object key
    /// such as <c>position</c>; null when it is the object itself.
    /// </summary>
    public string? Setting { get; }

    private static string Compose(string file, string? objectPath, string? setting, string problem)
    {
        var where = string.Join('/', new[] { objectPath, setting }.Where(part => part is not null));
        return where.Length == 0 ? $"{file}: {problem}" : $"{file}: {where}: {problem}";
    }
}
