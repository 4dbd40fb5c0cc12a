/*
 * Checks how the program's arguments become a DesktopOptions, how faulty ones are refused, and how
 * the version text and the names of serial screenshots are formed. Parse either returns the
 * options or throws a FormatException whose message is meant for the user, so the tests compare
 * those messages word for word.
 */
using Sinkhole.Desktop;

namespace Sinkhole.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_a_1280_by_720_window()
    {
        var options = CommandLine.Parse([]);

        // Fullscreen is null when neither option was given, which differs from a false set by
        // --windowed.
        Assert.Equal((1280, 720, null, null), (options.Width, options.Height, options.Fullscreen, options.Frames));
    }

    [Fact]
    public void Every_option_is_read()
    {
        var options = CommandLine.Parse(["--fullscreen", "--size", "800x600", "--data-dir", "/tmp/x y", "--offline",
                                         "--frames", "300", "--screenshot", "shot.png", "--screenshot-every", "60", "--scene", "0", "--autoplay", "--headless"]);

        // Compared as a whole, so an option that disturbed another field would fail too.
        Assert.Equal(new DesktopOptions
        {
            Fullscreen = true, Width = 800, Height = 600, SizeAsked = true, DataDirectory = "/tmp/x y", Offline = true,
            Frames = 300, Screenshot = "shot.png", ScreenshotEvery = 60, Scene = "0", Autoplay = true, Headless = true,
        }, options);
        // The later of two opposing options wins.
        Assert.False(CommandLine.Parse(["--fullscreen", "--windowed"]).Fullscreen);
        Assert.True(CommandLine.Parse(["--help"]).Help);
        Assert.True(CommandLine.Parse(["--version"]).Version);
    }

    /// <summary>
    /// The commit follows the plus sign and is cut to twelve characters; a shorter one stays whole,
    /// and without a plus the commit is unknown.
    /// </summary>
    [Theory]
    [InlineData("Sinkhole 1.2.3 (0123456789ab)", "1.2.3+0123456789abcdef0123456789abcdef01234567")]
    [InlineData("Sinkhole 1.2.3-beta (abc)", "1.2.3-beta+abc")]
    [InlineData("Sinkhole 1.2.3 (unknown commit)", "1.2.3")]
    public void The_version_names_the_release_and_the_commit_it_was_built_from(string expected, string informationalVersion)
    {
        Assert.Equal(expected, ProgramVersion.Describe(informationalVersion));
    }

    [Fact]
    public void The_program_carries_the_version_the_build_set()
    {
        var version = typeof(ProgramVersion).Assembly.GetName().Version!;

        // Accepts a build without a commit as well, while the three version numbers must match
        // those of the assembly.
        Assert.Matches($@"^Sinkhole {version.Major}\.{version.Minor}\.{version.Build} \(([0-9a-f]{{12}}|unknown commit)\)$", ProgramVersion.Text);
        Assert.Contains("--version", CommandLine.Usage);
    }

    /// <summary>
    /// The expected message comes first, then the arguments. "--offline" after --data-dir is not
    /// taken as its value, whereas "-5" after --frames is, and is then refused as a number.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly' (try --help)", "--fly")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames wants a positive whole number, not '0'", "--frames", "0")]
    [InlineData("--frames wants a positive whole number, not '-5'", "--frames", "-5")]
    [InlineData("--size wants WIDTHxHEIGHT, not '800'", "--size", "800")]
    [InlineData("--size wants a positive whole number, not 'wide'", "--size", "widex600")]
    [InlineData("--scene wants a whole number of 0 or more or a scene's name, not '-1'", "--scene", "-1")]
    [InlineData("--data-dir needs a value", "--data-dir", "--offline")]
    [InlineData("--screenshot-every needs --screenshot FILE to name the pictures after", "--screenshot-every", "60")]
    public void Bad_arguments_are_refused_with_a_message(string message, params string[] args)
    {
        var problem = Assert.Throws<FormatException>(() => CommandLine.Parse(args));

        Assert.Equal(message, problem.Message);
    }

    /// <summary>
    /// The frame is padded to six digits so that names sort in order, and a longer number is
    /// written in full. It goes before the last extension only: the dot in the folder "run.1" is
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData("shot.png", 60, "shot-000060.png")]
    [InlineData("out/run.1/last.png", 1234567, "out/run.1/last-1234567.png")]
    public void A_series_picture_is_named_by_its_frame_beside_the_last_one(string screenshot, int frame, string expected)
    {
        Assert.Equal(expected, ScreenshotSeries.FileFor(screenshot, frame));
    }
}
