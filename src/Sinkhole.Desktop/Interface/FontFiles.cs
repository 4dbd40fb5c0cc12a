using Sinkhole.Game;

namespace Sinkhole.Desktop.Interface;

/// <summary>
/// Where the game's fonts are: its own beside the program, and the system's fonts on Linux,
/// Windows and macOS that hold the scripts its own lacks (Chinese, Japanese, Korean, Arabic,
/// Hebrew, symbols), best first.
/// </summary>
internal static class FontFiles
{
    private static readonly string[] RegularFallbacks =
    [
        "NotoSansCJK-Regular.ttc", "DroidSansFallbackFull.ttf", "wqy-microhei.ttc", "wqy-zenhei.ttc", "NotoSansArabic-Regular.ttf", "NotoSansHebrew-Regular.ttf",
        "msyh.ttc", "YuGothR.ttc", "malgun.ttf", "arial.ttf", "seguisym.ttf",
        "Hiragino Sans GB.ttc", "Arial Unicode.ttf", "Arial.ttf",
        "Symbola_hint.ttf", "Symbola.ttf",
    ];

    private static readonly string[] BoldFallbacks =
    [
        "NotoSansCJK-Bold.ttc", "NotoSansArabic-Bold.ttf", "NotoSansHebrew-Bold.ttf",
        "msyhbd.ttc", "YuGothB.ttc", "malgunbd.ttf", "arialbd.ttf",
        "Arial Bold.ttf",
    ];

    /// <summary>The game's own font file with this name.</summary>
    internal static string Shipped(string fileName) => Path.Combine(GameContent.Directory, "fonts", fileName);

    /// <summary>The system's font files that stand in for the scripts the game's own font lacks; for bold, the bold ones come first.</summary>
    internal static IEnumerable<string> Fallbacks(bool bold) =>
        (bold ? BoldFallbacks.Concat(RegularFallbacks) : RegularFallbacks).Select(Find).OfType<string>().Distinct();

    private static string? Find(string fileName)
    {
        foreach (var folder in Folders())
        {
            if (folder.Length == 0) continue;
            var path = Path.Combine(folder, fileName);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Font folders, the Linux ones first; a folder the platform does not have comes back empty.</summary>
    private static IEnumerable<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts/opentype/noto";
        yield return "/usr/share/fonts/noto-cjk";
        yield return "/usr/share/fonts/google-noto-cjk";
        yield return "/usr/share/fonts/truetype/noto";
        yield return "/usr/share/fonts/noto";
        yield return "/usr/share/fonts/truetype/droid";
        yield return "/usr/share/fonts/truetype/wqy";
        yield return "/usr/share/fonts/truetype/ancient-scripts";
        yield return "/usr/share/fonts/TTF";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local/share/fonts");
        yield return Path.Combine(home, ".fonts");
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        yield return "/System/Library/Fonts";
        yield return "/System/Library/Fonts/Supplemental";
        yield return "/Library/Fonts";
        yield return Path.Combine(home, "Library/Fonts");
    }
}
