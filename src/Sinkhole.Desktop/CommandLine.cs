/*
 * Turns the argument list into one options value in a single pass from left to right. Each
 * argument replaces the current options with a changed copy, and options that take a value consume
 * the next argument through a shared index before a small checker validates it. Rules that involve
 * two options are tested after the pass. Every rejection is a FormatException whose text is
 * written to be shown to the player, so a new checker should throw the same type.
 */
using System.Globalization;

namespace Sinkhole.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>The text <c>--help</c> prints.</summary>
    public const string Usage = """
        Usage: sinkhole [options]

          --help              show this text and exit
          --version           show the version and exit
          --windowed          start in a window (the default: as last time)
          --fullscreen        start fullscreen, at the desktop's resolution
          --size WxH          window size in pixels (default: as last time, first 1280x720)
          --data-dir DIR      keep the profile in DIR (and the logs, unless --log-dir)
          --log-dir DIR       keep the logs and crash reports in DIR
          --offline           behave as if there were no network
          --frames N          quit after N frames
          --screenshot FILE   write the last frame to FILE (PNG) on exit
          --screenshot-every N
                              also write every Nth frame beside FILE, numbered
                              by frame (FILE-000060.png)
          --scene N|NAME      start with the scene of build index N or named NAME
                              (1 or Gameplay: a level; AdTest: the ad placement test panel)
          --autoplay          let a small bot play
          --headless          run without a window, as fast as it goes (with --autoplay: a soak)
          --seed N            seed the game's chance and the bot with N (default: drawn
                              at start and logged), so that a run can be repeated
          --hash-every N      with --headless, also print the state line every N frames
                              (a run always prints "state FRAME HASH" at its end)
          --record FILE       write a replay of the run to FILE when it ends
          --replay FILE       play the replay in FILE (in a window: Space pauses,
                              Right and Left change the speed: 1x, 2x, 4x; Escape stops)
          --replay-speed N    start the replay at 1, 2 or 4 times its speed

        F11 or Alt+Enter toggles fullscreen; F12 saves a screenshot into the data directory.
        Exit codes: 1 no display or unreadable content, 2 a bad option, data folder or scene,
        3 the data folder is in use by another copy, 70 an unexpected error (a crash report is written).
        """;

    /// <summary>Parses the arguments; a bad one throws with a message for the player.</summary>
    /// <exception cref="FormatException">An unknown option, a missing value or a bad value.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Options that are not given keep the defaults of DesktopOptions. When one is repeated or
        // contradicted the later wins: "--windowed --fullscreen" ends up fullscreen.
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Kept in a local because Value moves i on; the error messages below must still name
            // the option and not its value.
            var arg = args[i];
            // Matching is exact and case-sensitive. "--help" does not end the pass, so a bad
            // option after it still throws.
            options = arg switch
            {
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                "--windowed" => options with { Fullscreen = false },
                "--fullscreen" => options with { Fullscreen = true },
                "--size" => WithSize(options, Value(args, ref i)),
                "--data-dir" => options with { DataDirectory = Folder(Value(args, ref i), arg) },
                "--log-dir" => options with { LogDirectory = Folder(Value(args, ref i), arg) },
                "--offline" => options with { Offline = true },
                "--frames" => options with { Frames = PositiveWholeNumber(Value(args, ref i), arg) },
                "--screenshot" => options with { Screenshot = Value(args, ref i) },
                "--screenshot-every" => options with { ScreenshotEvery = PositiveWholeNumber(Value(args, ref i), arg) },
                "--scene" => options with { Scene = SceneName(Value(args, ref i), arg) },
                "--autoplay" => options with { Autoplay = true },
                "--headless" => options with { Headless = true },
                "--seed" => options with { Seed = WholeNumber(Value(args, ref i), arg) },
                "--hash-every" => options with { HashEvery = PositiveWholeNumber(Value(args, ref i), arg) },
                "--record" => options with { Record = Value(args, ref i) },
                "--replay" => options with { Replay = Value(args, ref i) },
                "--replay-speed" => options with { ReplaySpeed = ReplaySpeed(Value(args, ref i), arg) },
                _ => throw new FormatException($"unknown option '{arg}' (try --help)"),
            };
        }
        // Checked after the loop so that the order in which the two options were typed does not
        // matter.
        if (options is { Record: not null, Replay: not null })
            throw new FormatException("--record and --replay cannot go together");
        if (options is { ScreenshotEvery: not null, Screenshot: null })
            throw new FormatException("--screenshot-every needs --screenshot FILE to name the pictures after");
        return options;
    }

    /// <summary>
    /// Returns the argument after the option and leaves the index on it, so that the loop's own
    /// increment steps to the next option. Without the shared index the value would be read again
    /// as an unknown option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int index)
    {
        var option = args[index];
        // A following argument that starts with two dashes counts as the next option, so "--record
        // --headless" reports a missing value instead of writing to a file called "--headless". A
        // single dash passes here: "--frames -5" is turned down later by the number check.
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal))
            throw new FormatException($"{option} needs a value");
        return args[++index];
    }

    /// <summary>
    /// Refuses text that is empty or only spaces, but returns accepted text untrimmed, since spaces
    /// may belong to a folder's name.
    /// </summary>
    private static string Folder(string text, string option) =>
        text.Trim().Length > 0 ? text : throw new FormatException($"{option} needs a folder, not an empty text");

    /// <summary>
    /// Takes "1280x720" or "1280X720". "1280" gives one part and "1x2x3" three, and both fail the
    /// count; "x720" gives two parts, the first empty, and fails the number check. SizeAsked
    /// records that the size came from the command line.
    /// </summary>
    private static DesktopOptions WithSize(DesktopOptions options, string size)
    {
        var parts = size.Split('x', 'X');
        if (parts.Length != 2) throw new FormatException($"--size wants WIDTHxHEIGHT, not '{size}'");
        return options with { Width = PositiveWholeNumber(parts[0], "--size"), Height = PositiveWholeNumber(parts[1], "--size"), SizeAsked = true };
    }

    /// <summary>A build index (a whole number of 0 or more) or a name: anything that does not start with a minus sign.</summary>
    private static string SceneName(string text, string option) =>
        text.StartsWith('-') ? throw new FormatException($"{option} wants a whole number of 0 or more or a scene's name, not '{text}'") : text;

    /// <summary>
    /// The text must be exactly one of the three, so "4x" and "02" are refused and the parse after
    /// the test cannot fail.
    /// </summary>
    private static int ReplaySpeed(string text, string option) =>
        text is "1" or "2" or "4" ? int.Parse(text, CultureInfo.InvariantCulture) : throw new FormatException($"{option} wants 1, 2 or 4, not '{text}'");

    /// <summary>
    /// NumberStyles.None admits digits alone: no sign, spaces or separators, so "-1", "+5" and
    /// "1,000" are refused. A number above 2147483647 fails as well instead of wrapping round. Zero
    /// is accepted here, which makes 0 a usable seed.
    /// </summary>
    private static int WholeNumber(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{option} wants a whole number of 0 or more, not '{text}'");

    /// <summary>
    /// Same digits-only reading as WholeNumber, but 0 is refused too, as a frame count, an interval
    /// or a window side of zero has no use.
    /// </summary>
    private static int PositiveWholeNumber(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"{option} wants a positive whole number, not '{text}'");
}
