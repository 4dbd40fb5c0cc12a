using Sinkhole.Game.Frontend;
using Sinkhole.Platform;
using Sinkhole.Platform.Content;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Level;

/// <summary>
/// What differs from level to level: the objective, the cut-scene, the playing time and the
/// playable characters. On the level's first frame it brings the chosen character into play.
/// </summary>
public sealed class LevelModel_Handler : Component
{
    /// <summary>The model of the level being played.</summary>
    public static LevelModel_Handler? lvl;

    /// <summary>The text of the objective dialog.</summary>
    public string primaryObjective = "";

    /// <summary>Set when the level opens with a cut-scene rather than straight with the objective dialog.</summary>
    public bool containsCutScene;

    /// <summary>Length of the cut-scene in seconds.</summary>
    public float cutSceneDuration;

    /// <summary>Set when the player skips the cut-scene.</summary>
    public bool skipCutScene;

    /// <summary>Fired when the cut-scene ends or is skipped.</summary>
    public SceneEvent onCutSceneEndEvent = new();

    /// <summary>The level's playing time in seconds.</summary>
    public float timeAloted;

    /// <summary>The level's clock.</summary>
    [Required]
    public TimerScript timerScript = null!;

    /// <summary>The playable characters, indexed like the characters of the store.</summary>
    public SceneObject[] Players = [];

    /// <summary>The character chosen for this level.</summary>
    public SceneObject CurrentSelected = null!;

    /// <summary>A level brings at least one character for the player to play.</summary>
    protected override void CheckContent(ContentCheck check) =>
        check.Require(Players.Length > 0, nameof(Players), "a level needs at least one character");

    /// <summary>Takes the live model's place, sets the clock to the level's time and brings the chosen character into play.</summary>
    protected override void OnStart()
    {
        if (!lvl.Exists()) lvl = this;
        timerScript.time = timeAloted;
        timerScript.timerText = GameplayScript_Handler.gsh!.timerText;
        // The clock may start later; until then it reads the time the level gives.
        timerScript.ShowTime();
        var character = Runtime.Preferences.GetInt(PreferenceKeys.CurrentSelectedPlayer, 0);
        // A stored index this level has no character for plays the first one rather than no level at all.
        CurrentSelected = Players[character >= 0 && character < Players.Length ? character : 0];
        CurrentSelected.SetActive(true);
        // The character is only known now, so the direction buttons learn here which body to push.
        GameplayScript_Handler.gsh!.Player = CurrentSelected.GetComponent<RigidBody>()!;
    }

    /// <summary>Starts the cut-scene: at its end, unless skipped, play opens.</summary>
    public void cutSceneCalled() => StartSequence(CutScene());

    /// <summary>Skips the cut-scene and opens play at once.</summary>
    public void skipCutSceneHandler()
    {
        skipCutScene = true;
        OpenPlay();
    }

    private IEnumerator<Wait> CutScene()
    {
        yield return Wait.Seconds(cutSceneDuration);
        if (skipCutScene) yield break;
        OpenPlay();
    }

    private void OpenPlay()
    {
        var controller = GameplayScript_Handler.gsh!;
        // Its place is the down arrow's corner: once play opens it would cover the arrow.
        controller.skipCutScene.SetActive(false);
        controller.showButtons();
        controller.ObjectiveDialoug();
        onCutSceneEndEvent.Invoke();
    }
}
