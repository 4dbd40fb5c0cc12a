/*
 * Generates one town file for each entry in the town table. Main checks the argument, measures the
 * prop catalog once from the content directory above the templates, and passes it to Write for
 * each level. The exit code is 0 on success, 1 for a reported fault and 2 for wrong usage.
 */
using Sinkhole.Game;
using Sinkhole.Game.Towns;
using Sinkhole.Platform.Content;

namespace Sinkhole.Towns;

/// <summary>Writes Town0.json … Town4.json into a templates directory, measuring the prop templates found beside them.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is not [var templates] || !Directory.Exists(templates))
        {
            Console.Error.WriteLine("usage: Sinkhole.Towns TEMPLATES-DIRECTORY   (e.g. src/Sinkhole.Game/content/templates)");
            return 2;
        }
        try
        {
            // Without the trim, a path ending in a separator would give the templates directory
            // itself and not its parent.
            var contentDirectory = Path.GetDirectoryName(Path.GetFullPath(templates).TrimEnd(Path.DirectorySeparatorChar))!;
            var catalog = PropCatalog.Measure(GameContent.CreateLoader(contentDirectory));
            for (var level = 0; level < TownTable.Towns.Count; level++) Write(templates, level, catalog);
            return 0;
        }
        catch (Exception fault) when (fault is ContentException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine(fault.Message);
            return 1;
        }
    }

    private static void Write(string templates, int level, PropCatalog catalog)
    {
        var settings = TownTable.Towns[level];
        var path = Path.Combine(templates, TownTable.TemplateName(level) + ".json");
        // The text is generated before the file is opened, so a failing generator leaves that
        // level's existing file as it was, while lower levels are already rewritten.
        File.WriteAllText(path, TownGenerator.Generate(settings, catalog));
        Console.WriteLine($"{path}: {settings.Props} props, {settings.BlocksAcross} × {settings.BlocksDown} blocks, seed {settings.Seed}");
    }
}
