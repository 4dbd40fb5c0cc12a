using Raylib_cs;

namespace Sinkhole.Desktop;

/// <summary>Opens the game window.</summary>
public static class Program
{
    /// <summary>Runs until the window is closed, or for <c>--frames N</c> frames.</summary>
    public static int Main(string[] args)
    {
        var frameLimit = FrameLimit(args);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Sinkhole");
        Raylib.SetTargetFPS(60);
        for (var frame = 0; !Raylib.WindowShouldClose() && frame != frameLimit; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(135, 196, 235, 255));
            Raylib.DrawText("Sinkhole", 40, 40, 48, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static int FrameLimit(string[] args)
    {
        var index = Array.IndexOf(args, "--frames");
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out var frames) ? frames : -1;
    }
}
