using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Bench;

/// <summary>The largest town, on its own or as its level shows it in play.</summary>
internal static class TownScene
{
    internal const string Town = "Town4";

    private const int LargestLevel = 4;
    private const float FrameSeconds = 1f / 60f;

    /// <summary>Places a fresh copy of the town, built by a new loader from its file, into <paramref name="runtime"/>.</summary>
    internal static SceneObject LoadTown(Runtime runtime) => runtime.Place(Runtime.CopyOf(GameContent.CreateLoader().Template(Town)));

    /// <summary>
    /// The gameplay scene on the largest level, past its loading screen, cut-scene and objective
    /// dialog, with the hole in play; gives the number of props.
    /// </summary>
    internal static int Load(Runtime runtime)
    {
        runtime.Preferences.SetInt(PreferenceKeys.SelectedLevel, LargestLevel);
        GameContent.RegisterScenes(runtime, GameContent.CreateLoader());
        runtime.Scenes.Load(GameContent.GameplayScene);
        var controller = Run(runtime, seconds: 0.1f);
        Run(runtime, controller.loadingScreenDisplayTime + 0.1f);
        LevelModel_Handler.lvl!.skipCutSceneHandler();
        controller.objDialoug.GetComponent<Panel>()!.Hide();
        controller.OkB();
        return runtime.FindObject("Town")!.Transform.Find("Props")!.Children.Count;
    }

    private static GameplayScript_Handler Run(Runtime runtime, float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += FrameSeconds) runtime.Step(FrameSeconds);
        return GameplayScript_Handler.gsh!;
    }
}
