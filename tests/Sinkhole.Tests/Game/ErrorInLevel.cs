using Sinkhole.Game;
using Sinkhole.Platform;

namespace Sinkhole.Tests.Game;

/// <summary>A fault planted in a run: logs one error line a second into the first level played.</summary>
internal sealed class ErrorInLevel : Component
{
    internal const string Line = "planted error in the level";

    private int _levelFrames;

    /// <summary>The shipped scenes, with the planting object kept across their loads.</summary>
    internal static void Scenes(Runtime runtime)
    {
        GameContent.RegisterScenes(runtime);
        var planted = runtime.CreateObject("Planted Error");
        planted.AddComponent<ErrorInLevel>();
        planted.KeepAcrossSceneLoads();
    }

    protected internal override void OnFrame()
    {
        if (Runtime.Scenes.Active?.Name == "Gameplay" && ++_levelFrames == 60) Runtime.Log.Error(Line);
    }
}
