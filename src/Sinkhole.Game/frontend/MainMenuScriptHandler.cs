using System.Globalization;
using Sinkhole.Game.Services;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// The main menu: the loading screen, the profile's first run and totals, three panels (main,
/// character selection, level selection), the name dialog that starts the first game, the music
/// and sound switches, settings, links, and the back key.
/// </summary>
public sealed class MainMenuScriptHandler : Component
{
    /// <summary>The loading screen: up while the menu starts and while a level loads.</summary>
    [Required]
    public SceneObject loadingImage = null!;

    /// <summary>Seconds the start-up loading screen stays.</summary>
    public float loadingDelayTime;

    /// <summary>The main panel with the play, store and settings buttons.</summary>
    [Required]
    public SceneObject mainMenu = null!;

    /// <summary>The settings dialog with the music and sound switches.</summary>
    [Required]
    public SceneObject settingsDialoug = null!;

    /// <summary>The sound switch's button; its sprite shows the switch.</summary>
    [Required]
    public Image soundButton = null!;

    /// <summary>The music switch's button; its sprite shows the switch.</summary>
    [Required]
    public Image musicB = null!;

    /// <summary>The switch sprite for on.</summary>
    [Required]
    public Sprite soundOn = null!;

    /// <summary>The switch sprite for off.</summary>
    [Required]
    public Sprite SoundOff = null!;

    /// <summary>True while the sound switch is off.</summary>
    private bool soundState = true;

    /// <summary>The level selection panel.</summary>
    [Required]
    public SceneObject levelSelection = null!;
    private bool inLevelSelection;

    /// <summary>Parent of the level tiles, in level order; each tile is a button with a child named "Lock".</summary>
    [Required]
    public SceneObject levelsParent = null!;

    private const string LockName = "Lock";

    private SceneObject[] Levels = [];

    /// <summary>The character selection panel.</summary>
    [Required]
    public SceneObject selectionScene = null!;
    private bool inSelectionScene;

    /// <summary>The menu canvas, switched between overlay and camera modes.</summary>
    [Required]
    public Canvas MMCanvas = null!;

    /// <summary>True while the music switch is off.</summary>
    private bool musicState;

    /// <summary>The name dialog.</summary>
    [Required]
    public SceneObject Name = null!;

    /// <summary>The name dialog's OK button; its parent holds the "InputField".</summary>
    [Required]
    public Button NameDialogueOkBtn = null!;

    /// <summary>The coin total of the main panel.</summary>
    [Required]
    public Label MMScene = null!;

    /// <summary>The star total of the main panel.</summary>
    [Required]
    public Label MMSceneStars = null!;

    /// <summary>The coin total of the level selection panel.</summary>
    [Required]
    public Label LS_Scene = null!;

    /// <summary>The coin total of the character selection panel.</summary>
    [Required]
    public Label SScene = null!;

    /// <summary>The star total of the level selection panel.</summary>
    [Required]
    public Label LS_SceneStars = null!;

    /// <summary>The star total of the character selection panel.</summary>
    [Required]
    public Label SSceneStars = null!;

    /// <summary>The live main menu.</summary>
    public static MainMenuScriptHandler? mmsh;

    /// <summary>The name of the daily town's entry in the menu.</summary>
    public const string DailyEntry = "Daily";

    private static SoundManager Sounds => SoundManager._SoundManager!;

    private static StoreScriptHandler Profile => StoreScriptHandler.storeScript!;

    /// <summary>Takes the live menu's place, starts the menu music and the loading screen, applies the stored switches and wires the name dialog.</summary>
    protected override void OnStart()
    {
        if (!mmsh.Exists()) mmsh = this;
        Runtime.Clock.Scale = 1f;
        Levels = levelsParent.Transform.Children.Select(child => child.Owner).ToArray();
        WireLevelTiles();
        Sounds.playMainMenuSounds(1f);
        StartSequence(showLoadingImage());
        // A stored value other than 0 or 1 leaves a switch as it is.
        if (Runtime.Preferences.GetInt(PreferenceKeys.MusicOff, 0) is var music and (0 or 1)) ApplyMusicSwitch(music == 1);
        if (Runtime.Preferences.GetInt(PreferenceKeys.MusicOffs, 0) is var sound and (0 or 1)) ApplySoundSwitch(sound == 1);
        NameDialogueOkBtn.Click.AddListener(ConfirmName);
        NameField.Submit.AddListener(ConfirmName);
        Runtime.Preferences.SetInt(PreferenceKeys.DailyTown, 0);
        ShowDailyBest();
    }

    /// <summary>The daily town's entry says the day's best score once there is one.</summary>
    private void ShowDailyBest()
    {
        if (Runtime.FindObject(DailyEntry)?.Transform.Find("Caption")?.Owner.GetComponent<Label>() is not { } caption) return;
        var best = Runtime.Preferences.GetInt(PreferenceKeys.DailyBest(Runtime.Today), 0);
        caption.Text = best > 0 ? $"Daily town: best {Decimal(best)}" : "Daily town";
    }

    /// <summary>Plays the town of the day (UTC) with the largest level's rules and time; a player without a name is asked for one first.</summary>
    public void playDailyTown()
    {
        if (Runtime.Preferences.GetInt(PreferenceKeys.GetName, 0) == 0)
        {
            StartButton();
            return;
        }
        Runtime.Preferences.SetInt(PreferenceKeys.DailyTown, 1);
        modeChange();
        loadingImage.SetActive(true);
        Runtime.Scenes.Load(GameContent.GameplayScene);
    }

    /// <summary>
    /// Escape closes the dialog on top (the settings, the name dialog, or any other panel), else
    /// goes one panel back, or from the main panel asks whether to quit.
    /// </summary>
    protected override void OnFrame()
    {
        if (!Runtime.Input.KeyWentDown(Key.Escape)) return;
        var screen = Runtime.Interface.FocusedScope?.Owner;
        if (screen == settingsDialoug) closeSettings();
        else if (screen == Name) CloseNameDialog();
        else if (screen?.GetComponent<ReplaysPage>() is { } replays) replays.back();
        else if (screen?.GetComponent<Panel>() is { } dialog) dialog.Hide();
        else if (inLevelSelection || inSelectionScene) backFromLevelSelection();
        else AdsManager.adsManager?.showExitMenu();
    }

    /// <summary>The start-up wait behind the loading screen, then the return-from-play ad, the first run and the totals.</summary>
    public IEnumerator<Wait> showLoadingImage()
    {
        loadingImage.SetActive(true);
        yield return Wait.Seconds(loadingDelayTime);
        loadingImage.SetActive(false);
        modeChangeToCam();
        var preferences = Runtime.Preferences;
        if (preferences.GetInt(PreferenceKeys.ComingFromGP, 0) == 1)
        {
            preferences.SetInt(PreferenceKeys.ComingFromGP, 0);
            AdsManager.adsManager?.showAd();
        }
        Profile.firstTimeComing(0);
        updateCoins();
    }

    /// <summary>Draws the menu over everything, for a dialog.</summary>
    public void modeChange() => MMCanvas.Mode = CanvasMode.Overlay;

    /// <summary>Draws the menu through the scene camera.</summary>
    public void modeChangeToCam() => MMCanvas.Mode = CanvasMode.Camera;

    /// <summary>Every coin and star text, each from a fresh read of the profile.</summary>
    public void updateCoins()
    {
        foreach (var text in new[] { LS_Scene, MMScene, SScene }) text.Text = Decimal(Profile.getTotalEarnedCoins());
        foreach (var text in new[] { LS_SceneStars, MMSceneStars, SSceneStars }) text.Text = Decimal(Profile.getTotalEarnedStars());
    }

    /// <summary>Opens the character selection panel.</summary>
    public void showSelectionScene()
    {
        inLevelSelection = false;
        inSelectionScene = true;
        selectionScene.SetActive(true);
        mainMenu.SetActive(false);
        levelSelection.SetActive(false);
    }

    /// <summary>Opens the level selection panel, the levels reached open and the others locked.</summary>
    public void showLevelSelection()
    {
        inLevelSelection = true;
        inSelectionScene = false;
        initLevelSelection();
        mainMenu.SetActive(false);
        levelSelection.SetActive(true);
        selectionScene.SetActive(false);
    }

    /// <summary>One panel back: level selection to character selection to the main panel.</summary>
    public void backFromLevelSelection()
    {
        if (inLevelSelection)
        {
            inLevelSelection = false;
            showSelectionScene();
        }
        else if (inSelectionScene)
        {
            inSelectionScene = false;
            selectionScene.SetActive(false);
            mainMenu.SetActive(true);
        }
    }

    /// <summary>
    /// Every level up to the highest reached is open; the later ones show their lock and take no
    /// click. The focus starts on the level Play would go on from.
    /// </summary>
    public void initLevelSelection()
    {
        var highest = LevelProgress.Highest(Runtime.Preferences);
        for (var level = 0; level < Levels.Length; level++)
        {
            var open = level <= highest;
            Levels[level].Transform.Find(LockName)!.Owner.SetActive(!open);
            Levels[level].GetComponent<Button>()!.Interactable = open;
        }
        if (Levels.Length == 0 || levelSelection.GetComponent<FocusScope>() is not { } scope) return;
        var goesOn = Math.Clamp(Runtime.Preferences.GetInt(PreferenceKeys.SelectedLevel, 0), 0, Math.Min(highest, Levels.Length - 1));
        scope.DefaultButton = Levels[goesOn].GetComponent<Button>();
    }

    /// <summary>Plays level <paramref name="level"/> once reached; Play goes on from it afterwards. The first game asks for a name first.</summary>
    public void playLevel(int level)
    {
        if (level > LevelProgress.Highest(Runtime.Preferences)) return;
        if (Runtime.Preferences.GetInt(PreferenceKeys.GetName, 0) == 0)
        {
            StartButton();
            return;
        }
        Runtime.Preferences.SetInt(PreferenceKeys.SelectedLevel, level);
        modeChange();
        loadingImage.SetActive(true);
        Runtime.Scenes.Load(GameContent.GameplayScene);
    }

    private void WireLevelTiles()
    {
        for (var level = 0; level < Levels.Length; level++)
        {
            var chosen = level;
            Levels[level].GetComponent<Button>()!.Click.AddListener(() => playLevel(chosen));
        }
    }

    /// <summary>Before the first name: asks for one.</summary>
    public void StartButton()
    {
        if (Runtime.Preferences.GetInt(PreferenceKeys.GetName, 0) != 0) return;
        Name.SetActive(true);
        mmsh!.modeChange();
    }

    /// <summary>The click, unless the music switch is off.</summary>
    public void PlayButtonClickSound()
    {
        if (Runtime.Preferences.GetInt(PreferenceKeys.MusicOff, 0) == 0) Sounds.playButtonClickSound();
    }

    /// <summary>Opens (with a full-screen ad) or closes the settings dialog.</summary>
    public void settingsDialougStatus(bool temp)
    {
        settingsDialoug.SetActive(temp);
        if (temp) AdsManager.adsManager?.showAd();
    }

    /// <summary>The settings button.</summary>
    public void openSettings() => settingsDialougStatus(true);

    /// <summary>The settings dialog's close button.</summary>
    public void closeSettings() => settingsDialougStatus(false);

    /// <summary>Flips the sound switch; everything falls silent or sounds again at once.</summary>
    public void soundToggle()
    {
        var off = !soundState;
        Runtime.Preferences.SetInt(PreferenceKeys.MusicOffs, off ? 1 : 0);
        ApplySoundSwitch(off);
    }

    /// <summary>Flips the music switch; the music hears of it at the menu's next start.</summary>
    public void musicToggle()
    {
        musicState = !musicState;
        ShowSwitch(musicB, "Music", musicState);
        Runtime.Preferences.SetInt(PreferenceKeys.MusicOff, musicState ? 1 : 0);
    }

    /// <summary>Opens the page of the studio's other games.</summary>
    public void moreAppsButtonClicked() => OpenLink(AdsManager.adsManager?.moreAppsLink());

    /// <summary>Asks for a rating in the rate-us dialog.</summary>
    public void rateUsApp() => AdsManager.adsManager?.showRateUsDialoug();

    /// <summary>The game's own page in the store.</summary>
    public void rateUsAppRate() => OpenLink(AdsManager.adsManager?.rateLink());

    /// <summary>Opens the game's social page.</summary>
    public void facebookLink() => OpenLink(AdsManager.adsManager?.fbPageLink());

    /// <summary>Opens the game's second social page.</summary>
    public void gPlusLink() => OpenLink(AdsManager.adsManager?.gPlusPageLink());

    private void OpenLink(string? link) => Runtime.Services.Links.Open(link ?? "");

    private void ApplyMusicSwitch(bool off)
    {
        musicState = off;
        Sounds.musicSource.Mute = off;
        ShowSwitch(musicB, "Music", off);
    }

    private void ApplySoundSwitch(bool off)
    {
        soundState = off;
        ShowSwitch(soundButton, "Sound", off);
        Sounds.ApplyVolumes();
    }

    /// <summary>A switch's picture and its caption, which says what it switches and how it stands.</summary>
    private void ShowSwitch(Image switchImage, string what, bool off)
    {
        switchImage.Sprite = off ? SoundOff : soundOn;
        if (switchImage.Transform.Find("Caption")?.Owner.GetComponent<Label>() is { } caption) caption.Text = what + (off ? " off" : " on");
    }

    private TextField NameField => NameDialogueOkBtn.Transform.Parent!.Find("InputField")!.Owner.GetComponent<TextField>()!;

    private void CloseNameDialog()
    {
        Name.SetActive(false);
        modeChangeToCam();
    }

    private void ConfirmName()
    {
        var field = NameField;
        if (field.Text.Length == 0) return;
        Profile.playerName = field.Text;
        loadingImage.SetActive(true);
        var preferences = Runtime.Preferences;
        preferences.SetInt(PreferenceKeys.SelectedLevel, 0);
        preferences.SetInt(PreferenceKeys.GetName, 1);
        Runtime.Scenes.Load(GameContent.GameplayScene);
        Name.SetActive(false);
        preferences.SetText(PreferenceKeys.PlayerName, Profile.playerName);
        Runtime.Log.Info(preferences.GetText(PreferenceKeys.PlayerName, ""));
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
