using Raylib_cs;

namespace Sinkhole.Desktop;

/// <summary>The program's icon (drawn by tools/icon) on the window's title bar and task bar entry.</summary>
internal static class WindowIcon
{
    /// <summary>The icon's PNG, built into the program so that it needs no file beside it.</summary>
    private const string Resource = "sinkhole-128.png";

    /// <summary>Sets the icon of the open window; a system that draws no window icons (macOS) ignores it.</summary>
    internal static void Set()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(Resource)!;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var image = Raylib.LoadImageFromMemory(".png", bytes.ToArray());
        if (Raylib.IsImageValid(image)) Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
