/*
 * Starts the real game as a separate process with arguments that cannot work and checks its exit
 * code and output. Each row names a situation, which the test turns into arguments using a scratch
 * folder that is deleted afterwards. A last test checks that a valid scene name is obeyed.
 */
using Sinkhole.Desktop;

namespace Sinkhole.Tests.Desktop;

/// <summary>The real game started wrongly: one clear line and its exit code, never a stack trace.</summary>
public sealed class StartErrorTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("sinkhole-start-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Theory]
    [InlineData("a file as the data folder", 2, "cannot use")]
    [InlineData("a data folder under a file", 2, "cannot use")]
    [InlineData("an empty data folder", 2, "--data-dir needs a folder")]
    [InlineData("an unknown scene", 2, "No scene has the build index or the name 'Nowhere'")]
    [InlineData("no display", 1, Program.NoDisplay)]
    public void A_bad_start_says_one_clear_line_and_ends_with_its_code(string what, int code, string said)
    {
        // An ordinary file serves two rows: once given as the data folder itself, and once as the
        // parent of one, where no folder can be made.
        var file = Path.Combine(_scratch, "a-file");
        File.WriteAllText(file, "");
        var data = Path.Combine(_scratch, "data");
        string[] arguments = what switch
        {
            "a file as the data folder" => ["--headless", "--data-dir", file],
            "a data folder under a file" => ["--headless", "--data-dir", Path.Combine(file, "data")],
            "an empty data folder" => ["--headless", "--data-dir", ""],
            "an unknown scene" => ["--headless", "--data-dir", data, "--scene", "Nowhere"],
            _ => ["--frames", "5", "--data-dir", data],
        };

        // X11 and Wayland programs find their display through these two variables. Only the "no
        // display" row leaves out --headless and so needs one.
        var (exitCode, output) = GameProcess.RunAsGiven(arguments, "DISPLAY", "WAYLAND_DISPLAY");

        Assert.True(exitCode == code, $"{what}: exit {exitCode}: {output}");
        Assert.Contains(said, output);
        // Lines of a .NET stack trace begin with these three spaces and "at", so their absence
        // means no trace was printed.
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void A_scene_asked_for_without_a_window_is_the_one_played()
    {
        var (exitCode, output) = GameProcess.RunAsGiven(["--headless", "--offline", "--data-dir", Path.Combine(_scratch, "data"), "--scene", "AdTest", "--frames", "5"]);

        Assert.True(exitCode == 0, output);
        Assert.Contains("Starting with the scene 'AdTest' as asked", output);
    }
}
