namespace Sinkhole.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>The window's width when none is asked for.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>The window's height when none is asked for.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Start in fullscreen (false: in a window; null: as the profile last had it).</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>True when the size was asked on the command line; otherwise the window takes the size it last had.</summary>
    public bool SizeAsked { get; init; }

    /// <summary>The window's size in pixels; cut to the screen's.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>The window's size in pixels; cut to the screen's.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Where the profile lives; the platform's data directory when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where the logs and crash reports go; the data directory when one is given, else the platform's state directory, when null.</summary>
    public string? LogDirectory { get; init; }

    /// <summary>Behave as if the machine had no network.</summary>
    public bool Offline { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame to this PNG file on exit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Also write every this many frames a PNG beside <see cref="Screenshot"/>, named by frame; null writes none.</summary>
    public int? ScreenshotEvery { get; init; }

    /// <summary>Runs the game without a window, as fast as it goes.</summary>
    public bool Headless { get; init; }

    /// <summary>The scene to start with, by build index or by name; the game's first scene when null.</summary>
    public string? Scene { get; init; }

    /// <summary>Seeds the game's chance and the bot; drawn at start when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Print a state line every this many frames of a headless run; only at its end when null.</summary>
    public int? HashEvery { get; init; }

    /// <summary>Write a replay of the run to this file when it ends; none when null.</summary>
    public string? Record { get; init; }

    /// <summary>Play the replay in this file instead of the player's input; none when null.</summary>
    public string? Replay { get; init; }

    /// <summary>The speed a replay starts at: 1, 2 or 4.</summary>
    public int ReplaySpeed { get; init; } = 1;

    /// <summary>Let a small bot play.</summary>
    public bool Autoplay { get; init; }
}
