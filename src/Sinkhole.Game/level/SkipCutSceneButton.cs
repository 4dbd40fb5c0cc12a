using Sinkhole.Platform;

namespace Sinkhole.Game.Level;

/// <summary>
/// The cut-scene's skip button: the running level's model lives in a copy placed at run time,
/// out of reach of the scene's bindings, so the button reaches it through here.
/// </summary>
public sealed class SkipCutSceneButton : Component
{
    /// <summary>Skips the running level's cut-scene and hides the button.</summary>
    public void skipCutSceneHandler()
    {
        if (LevelModel_Handler.lvl.Exists()) LevelModel_Handler.lvl.skipCutSceneHandler();
        Owner.SetActive(false);
    }
}
