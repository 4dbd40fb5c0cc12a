namespace Sinkhole.Platform.Storage;

/// <summary>
/// The system's lock on a file in the data directory, held while the game runs so that a second
/// copy on the same directory can tell. The system lets go of it with the process, however the
/// process ends, so a copy that was killed blocks nothing.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "sinkhole.lock";

    private readonly FileStream? _file;

    private DataDirectoryLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>, or returns null when another process holds
    /// it. In a directory where the lock file can be neither made nor opened (read-only, say), the
    /// game runs without a lock: nothing can be saved there to be lost.
    /// </summary>
    /// <param name="directory">The data directory.</param>
    /// <returns>The lock, released by disposing it; null when the directory is in use.</returns>
    public static DataDirectoryLock? TryTake(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A lock file that cannot be written may still be locked for reading.
        }

        try
        {
            return new DataDirectoryLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (Exception failure) when (failure is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return new DataDirectoryLock(null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>True when a lock file is held; false when the directory allowed none.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>Lets go of the lock.</summary>
    public void Dispose() => _file?.Dispose();
}
