namespace Sinkhole.Desktop.Interface;

/// <summary>Where a font file of the system may be found on Linux, Windows and macOS.</summary>
internal static class FontFiles
{
    /// <summary>The first existing path of the font file with this name, or null.</summary>
    internal static string? Find(string fileName)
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
        yield return "/usr/share/fonts/truetype/dejavu";
        yield return "/usr/share/fonts/dejavu";
        yield return "/usr/share/fonts/TTF";
        yield return "/usr/share/fonts/dejavu-sans-fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local/share/fonts");
        yield return Path.Combine(home, ".fonts");
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        yield return "/Library/Fonts";
        yield return Path.Combine(home, "Library/Fonts");
    }
}
