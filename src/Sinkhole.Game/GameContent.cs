using Sinkhole.Game.Frontend;
using Sinkhole.Game.Level;
using Sinkhole.Game.Sounds;
using Sinkhole.Game.Towns;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Content;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game;

/// <summary>The game's content files and the assets they name, and the scenes built from them.</summary>
public static class GameContent
{
    /// <summary>The content directory shipped with the program.</summary>
    public static readonly string Directory = Locate(AppContext.BaseDirectory);

    // Synthesized once per run: every loader and every scene load shares the clips.
    private static readonly Lazy<(string Name, AudioClip Clip)[]> Sounds = new(() =>
    [
        ("MenuMusic", SoundBank.MenuMusic()),
        ("GameMusic", SoundBank.GameMusic()),
        ("Click", SoundBank.Click()),
        ("Swallow", SoundBank.Swallow()),
        ("LevelUp", SoundBank.LevelUp()),
        ("LevelComplete", SoundBank.LevelComplete()),
        ("LevelFailed", SoundBank.LevelFailed()),
    ]);

    /// <summary>Build index of the first scene, which holds the managers kept for the whole run.</summary>
    public const int MainMenuScene = 0;

    /// <summary>Build index of the gameplay scene.</summary>
    public const int GameplayScene = 1;

    /// <summary>Build index of the ad placement test panel.</summary>
    public const int AdTestScene = 2;

    /// <summary>The scene a run starts with.</summary>
    public const int FirstScene = MainMenuScene;

    /// <summary>Registers the game's scenes, built from the shipped content.</summary>
    public static void RegisterScenes(Runtime runtime) => RegisterScenes(runtime, CreateLoader());

    /// <summary>Registers the game's scenes, built from the content of <paramref name="loader"/>.</summary>
    public static void RegisterScenes(Runtime runtime, ContentLoader loader)
    {
        runtime.Scenes.Add(MainMenuScene, "MainMenu", () => loader.LoadScene("scenes/mainmenu.json"));
        runtime.Scenes.Add(GameplayScene, "Gameplay", () => Gameplay(runtime, loader));
        runtime.Scenes.Add(AdTestScene, "AdTest", () => loader.LoadScene("scenes/adtest.json"));
    }

    /// <summary>The gameplay scene with the level chosen, or with the day's town in the largest level's place when the daily town was asked for.</summary>
    private static IReadOnlyList<SceneObject> Gameplay(Runtime runtime, ContentLoader loader)
    {
        var town = TownTable.TemplateName(DailyTown.Level);
        var daily = runtime.Preferences.GetInt(PreferenceKeys.DailyTown, 0) == 1;
        if (daily) loader.Substitute(town, DailyTown.Generate(runtime.Today, PropCatalog.Measure(loader)));
        else loader.Restore(town);
        var level = daily ? DailyTown.Level : runtime.Preferences.GetInt(PreferenceKeys.SelectedLevel, 0);
        return WithLevelBuilt(loader, loader.LoadScene("scenes/gameplay.json"), level);
    }

    /// <summary>A loader for the content in <paramref name="directory"/> (the shipped content by default).</summary>
    public static ContentLoader CreateLoader(string? directory = null) =>
        new(new ComponentCatalog(typeof(Runtime).Assembly, typeof(GameContent).Assembly), Assets(), directory ?? Directory);

    /// <summary>
    /// The content beside the program in <paramref name="programDirectory"/>, or, in a macOS app
    /// bundle (the program in Contents/MacOS), the content in Contents/Resources.
    /// </summary>
    public static string Locate(string programDirectory)
    {
        var beside = Path.Combine(programDirectory, "content");
        var bundled = Path.GetFullPath(Path.Combine(programDirectory, "..", "Resources", "content"));
        return System.IO.Directory.Exists(beside) || !System.IO.Directory.Exists(bundled) ? beside : bundled;
    }

    /// <summary>
    /// Of the levels the gameplay scene lists, only the one about to be played is built, and it is
    /// built with the scene, so that a fault in its files refuses the scene like one in the scene's own.
    /// The level's template holds its own copy of its town, so the town's template is let go.
    /// </summary>
    private static IReadOnlyList<SceneObject> WithLevelBuilt(ContentLoader loader, IReadOnlyList<SceneObject> roots, int level)
    {
        foreach (var root in roots)
        {
            if (root.GetComponentInTree<GameplayScript_Handler>() is not { } controller || level < 0 || level >= controller.Levels.Length) continue;
            _ = controller.Levels[level].Template;
            loader.Release(TownTable.TemplateName(level));
        }
        return roots;
    }

    private static AssetLibrary Assets()
    {
        var assets = new AssetLibrary();
        foreach (var (name, clip) in Sounds.Value) assets.Add(name, clip);
        assets.Add("Rounded", new Sprite("Rounded"));
        assets.Add("Veil", new Sprite("Veil"));
        assets.Add("SwitchOn", new Sprite("SwitchOn"));
        assets.Add("SwitchOff", new Sprite("SwitchOff", new Color(0.35f, 0.35f, 0.35f, 0.8f)));
        foreach (var badge in (ReadOnlySpan<string>)["Gold Badge", "Silver Badge", "Bronze Badge", "Fourth Badge"]) assets.Add(badge, new Sprite(badge));
        return assets;
    }
}
