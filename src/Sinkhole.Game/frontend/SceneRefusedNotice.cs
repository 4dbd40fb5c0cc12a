using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// Tells the player when a level could not be opened because its content is broken. The game
/// stays where it was; the screens that were waiting for the load (a loading screen) go away.
/// </summary>
public sealed class SceneRefusedNotice : Component
{
    /// <summary>The notice shown.</summary>
    [Required]
    public SceneObject notice = null!;

    /// <summary>Its text.</summary>
    [Required]
    public Label message = null!;

    /// <summary>What the load would have replaced, taken down with the refusal.</summary>
    public SceneObject[] waitingScreens = [];

    /// <summary>Starts listening for refused loads.</summary>
    protected override void OnEnable() => Runtime.Scenes.LoadRefused += Refused;

    /// <summary>Stops listening for refused loads.</summary>
    protected override void OnDisable() => Runtime.Scenes.LoadRefused -= Refused;

    private void Refused(SceneEntry scene, string reason)
    {
        foreach (var screen in waitingScreens) screen.SetActive(false);
        message.Text = $"\"{scene.Name}\" could not be opened: its content is damaged. The log names what is wrong.";
        notice.SetActive(true);
    }
}
