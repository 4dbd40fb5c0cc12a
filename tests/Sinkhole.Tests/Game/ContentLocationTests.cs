/*
 * Checks where GameContent.Locate looks for the content folder, using real folders under a
 * temporary root that is deleted after each case.
 */
using Sinkhole.Game;

namespace Sinkhole.Tests.Game;

public sealed class ContentLocationTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("sinkhole-content-");

    public void Dispose() => _root.Delete(recursive: true);

    /// <summary>
    /// The folders listed, separated by spaces, are the content folders that exist. When both
    /// places have one, the folder beside the program wins; when neither has, the answer is still
    /// the path beside the program, though nothing is there.
    /// </summary>
    [Theory]
    [InlineData("Sinkhole/content", "Sinkhole", "Sinkhole/content")]
    [InlineData("Sinkhole.app/Contents/Resources/content", "Sinkhole.app/Contents/MacOS", "Sinkhole.app/Contents/Resources/content")]
    [InlineData("Sinkhole.app/Contents/MacOS/content Sinkhole.app/Contents/Resources/content", "Sinkhole.app/Contents/MacOS", "Sinkhole.app/Contents/MacOS/content")]
    [InlineData("", "Sinkhole", "Sinkhole/content")]
    public void Content_is_found_beside_the_program_or_in_the_resources_of_a_macOS_bundle(string folders, string program, string expected)
    {
        foreach (var folder in folders.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _root.CreateSubdirectory(folder);
        Directory.CreateDirectory(Path.Combine(_root.FullName, program));

        // The program's folder is passed with a trailing separator, the form
        // AppContext.BaseDirectory has.
        var found = GameContent.Locate(Path.Combine(_root.FullName, program) + Path.DirectorySeparatorChar);

        Assert.Equal(Path.Combine(_root.FullName, expected), found);
    }
}
