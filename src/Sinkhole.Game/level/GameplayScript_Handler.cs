using Sinkhole.Game.Frontend;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Towns;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Content;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Level;

/// <summary>
/// The level controller: starts the chosen level, runs the loading screen, then the level's
/// cut-scene or the objective dialog, and owns the level's screens, texts and boards.
/// </summary>
public sealed partial class GameplayScript_Handler : Component, IHashedState
{
    private const float GameplayMusicVolume = 0.65f;

    /// <summary>The controller of the running gameplay scene.</summary>
    public static GameplayScript_Handler? gsh;

    /// <summary>One template per level, by level index; each root carries a level model. Only the level played is built.</summary>
    public TemplateReference[] Levels = [];

    /// <summary>The on-screen gameplay buttons, hidden and shown together.</summary>
    public SceneObject[] gpButtons = [];

    /// <summary>The loading screen, up while the level starts.</summary>
    [Required]
    public SceneObject loadingScreen = null!;

    /// <summary>Seconds the loading screen stays up at start.</summary>
    public float loadingScreenDisplayTime;

    /// <summary>The objective dialog.</summary>
    [Required]
    public SceneObject objDialoug = null!;

    /// <summary>The objective dialog's text.</summary>
    [Required]
    public Label objText = null!;

    /// <summary>The button that skips the cut-scene.</summary>
    [Required]
    public SceneObject skipCutScene = null!;

    /// <summary>The player's points text.</summary>
    [Required]
    public Label Points = null!;

    /// <summary>The first rival's points text.</summary>
    public Label EnemeyPoint1 = null!;

    /// <summary>The second rival's points text.</summary>
    public Label EnemeyPoint2 = null!;

    /// <summary>The third rival's points text.</summary>
    public Label EnemeyPoint3 = null!;

    /// <summary>The source the holes play their one-shot sounds on.</summary>
    [Required]
    public AudioSource Sounds = null!;

    /// <summary>The gameplay camera.</summary>
    [Required]
    public Camera cam = null!;

    /// <summary>The first replacement template: one is copied where a hole is swallowed, by the hole and the swallowing rival.</summary>
    [Required]
    public SceneObject Dead1 = null!;

    /// <summary>The second replacement template.</summary>
    [Required]
    public SceneObject Dead2 = null!;

    /// <summary>The third replacement template.</summary>
    [Required]
    public SceneObject Dead3 = null!;

    /// <summary>The fourth replacement template, only ever a swallowed player's.</summary>
    [Required]
    public SceneObject Dead4 = null!;

    /// <summary>The fifth replacement template, only ever a swallowed player's.</summary>
    [Required]
    public SceneObject Dead5 = null!;

    /// <summary>The clock text of the level's timer.</summary>
    [Required]
    public Label timerText = null!;

    /// <summary>The revive offer.</summary>
    [Required]
    public SceneObject rewardedAd = null!;

    /// <summary>The gauge of the revive offer's countdown.</summary>
    [Required]
    public Image spinnerImage = null!;

    /// <summary>The pause screen.</summary>
    [Required]
    public SceneObject pauseScreen = null!;

    /// <summary>The result screen of a lost level.</summary>
    [Required]
    public SceneObject failedScreen = null!;

    /// <summary>The result screen of a won level.</summary>
    [Required]
    public SceneObject completeScreen = null!;

    /// <summary>The coin text of the result screens, counted up to this level's coins.</summary>
    [Required]
    public Label totalCoinsEarned = null!;

    /// <summary>The star text of the result screens, counted up to this level's stars.</summary>
    [Required]
    public Label totalStarsEarned = null!;

    /// <summary>0-based index of the level being played.</summary>
    public int selectedLevel;

    /// <summary>The model of the placed level copy.</summary>
    public LevelModel_Handler currentLevelModel = null!;

    /// <summary>Set once the objective dialog has been shown in this level.</summary>
    public bool primaryObjectives;

    /// <summary>The player's starting points.</summary>
    public int Playercounter;

    /// <summary>The props a hole can swallow, filed by where they stand; made with the level, so that a search for prey looks only near the hole.</summary>
    internal TagGrid? PreyGrid { get; private set; }

    /// <summary>True when this round plays the daily town, in the largest level's place.</summary>
    public bool IsDaily { get; private set; }

    /// <summary>The player's name, the key of the player's rows on the boards.</summary>
    public string PlayerName = "";

    /// <summary>The gameplay scene has at least one level to play.</summary>
    protected override void CheckContent(ContentCheck check) =>
        check.Require(Levels.Length > 0, nameof(Levels), "the gameplay scene needs at least one level");

    /// <summary>Takes the live controller's place, with play at full speed and the gameplay buttons hidden.</summary>
    protected override void OnCreate()
    {
        Runtime.Clock.Scale = 1f;
        if (!gsh.Exists()) gsh = this;
        hideButtons();
    }

    /// <summary>Starts the level music and the chosen level behind the loading screen, with the player's points at zero.</summary>
    protected override void OnStart()
    {
        var preferences = Runtime.Preferences;
        IsDaily = preferences.GetInt(PreferenceKeys.DailyTown, 0) == 1;
        selectedLevel = IsDaily ? DailyTown.Level : PlayableLevel(preferences.GetInt(PreferenceKeys.SelectedLevel, 0));
        if (SoundManager._SoundManager.Exists()) SoundManager._SoundManager.playGameplaySounds(GameplayMusicVolume);
        if (preferences.GetInt(PreferenceKeys.ComingFromGP, 0) == 0) preferences.SetInt(PreferenceKeys.ComingFromGP, 1);
        spawnLevel(selectedLevel);
        StartSequence(loadingScreenHandler());
        Playercounter = 0;
        Points.Text = "0";
        PlayerName = preferences.GetText(PreferenceKeys.PlayerName, "");
    }

    // A profile edited by hand, or kept from a game with more levels, can name one this content lacks.
    private int PlayableLevel(int stored)
    {
        var playable = Math.Clamp(stored, 0, Levels.Length - 1);
        if (playable == stored) return stored;
        Runtime.Log.Error($"The stored level index {Decimal(stored)} is not one of the {Decimal(Levels.Length)} levels; playing level {Decimal(playable + 1)}.");
        Runtime.Preferences.SetInt(PreferenceKeys.SelectedLevel, playable);
        return playable;
    }

    /// <summary>Places level <paramref name="temp"/> where the controller stands.</summary>
    public void spawnLevel(int temp)
    {
        // The level is built for this scene alone and placed itself: a large town is held once.
        var level = Levels[temp].Take();
        level.Transform.SetPose(Transform.Position, Transform.Rotation);
        Runtime.Place(level);
        currentLevelModel = level.GetComponent<LevelModel_Handler>()!;
        PreyGrid?.Dispose();
        PreyGrid = EdibleTag.GridOf(Runtime);
    }

    /// <summary>The grid of prey stops following the objects with the scene that made it.</summary>
    protected override void OnDestroy() => PreyGrid?.Dispose();

    /// <summary>The model of the placed level copy.</summary>
    public LevelModel_Handler returnLevelModelHandler() => currentLevelModel;

    /// <summary>Shows the objective dialog, once per level; play freezes until <see cref="OkB"/>.</summary>
    public void ObjectiveDialoug()
    {
        if (primaryObjectives) return;
        primaryObjectives = true;
        ShowObjective();
    }

    /// <summary>Shows the objective dialog again, whenever asked.</summary>
    public void infoDialoug() => ShowObjective();

    /// <summary>The objective dialog's button: play runs again.</summary>
    public void OkB() => Runtime.Clock.Scale = 1f;

    /// <summary>Marks the cut-scene skipped; the skip button also runs the model's skip handler.</summary>
    public void skipButtonPressed()
    {
        playButtonSound();
        currentLevelModel.skipCutScene = true;
    }

    /// <summary>Hides the on-screen gameplay buttons.</summary>
    public void hideButtons()
    {
        foreach (var button in gpButtons) button.SetActive(false);
    }

    /// <summary>Shows the on-screen gameplay buttons.</summary>
    public void showButtons()
    {
        foreach (var button in gpButtons) button.SetActive(true);
    }

    private void ShowObjective()
    {
        objDialoug.SetActive(true);
        objText.Text = currentLevelModel.primaryObjective;
        Runtime.Clock.Scale = 0f;
    }

    private IEnumerator<Wait> loadingScreenHandler()
    {
        loadingScreen.SetActive(true);
        yield return Wait.Seconds(loadingScreenDisplayTime);
        loadingScreen.SetActive(false);
        if (!currentLevelModel.containsCutScene)
        {
            ObjectiveDialoug();
            yield break;
        }
        hideButtons();
        currentLevelModel.cutSceneCalled();
        yield return Wait.Seconds(currentLevelModel.cutSceneDuration * 0.5f);
        skipCutScene.SetActive(true);
    }
}
