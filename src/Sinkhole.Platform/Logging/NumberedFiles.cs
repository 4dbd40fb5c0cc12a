namespace Sinkhole.Platform.Logging;

/// <summary>
/// Keeps a few generations of a file: <c>name.ext</c> is the newest, then <c>name.1.ext</c>,
/// <c>name.2.ext</c> and so on, the oldest dropped.
/// </summary>
public static class NumberedFiles
{
    /// <summary>The file of generation <paramref name="age"/>: the file itself for 0, <c>name.age.ext</c> after it.</summary>
    /// <param name="path">The newest file.</param>
    /// <param name="age">How many generations back.</param>
    /// <returns>The path of that generation.</returns>
    public static string Generation(string path, int age) =>
        age == 0
            ? path
            : Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{age}{Path.GetExtension(path)}");

    /// <summary>
    /// Moves every generation one back so that <paramref name="path"/> is free, keeping
    /// <paramref name="kept"/> files in all with the new one. A file that cannot be moved is left
    /// where it is; the caller then writes on after it.
    /// </summary>
    /// <param name="path">The newest file.</param>
    /// <param name="kept">How many generations to keep, the new file included.</param>
    public static void ShiftBack(string path, int kept)
    {
        for (var age = kept - 1; age >= 1; age--)
        {
            var older = Generation(path, age - 1);
            if (!File.Exists(older)) continue;
            try
            {
                File.Move(older, Generation(path, age), overwrite: true);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // A read-only or full disk: the generations stay as they are.
            }
        }
    }
}
