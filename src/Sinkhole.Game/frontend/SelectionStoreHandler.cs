using System.Globalization;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// The character store: shows one character at a time, sells it for coins, and starts play with
/// the one the player selects (asking for a name first on the very first game).
/// </summary>
public sealed class SelectionStoreHandler : Component
{
    /// <summary>One exhibit per character, by character index.</summary>
    public SceneObject[] objectSelected = [];

    /// <summary>The character shown.</summary>
    public int currentSelected;

    /// <summary>The select button, shown for a character owned.</summary>
    [Required]
    public SceneObject selectPlayer = null!;

    /// <summary>The buy button, shown for a character not yet owned.</summary>
    [Required]
    public SceneObject buyPlayer = null!;

    /// <summary>The price tag, shown with the buy button.</summary>
    [Required]
    public SceneObject costOfPlayer = null!;

    /// <summary>The notice that the coins do not cover the price.</summary>
    [Required]
    public SceneObject notEnoughCoins = null!;

    /// <summary>The price tag's text.</summary>
    [Required]
    public Label costOfPlayerText = null!;

    /// <summary>The name dialog.</summary>
    [Required]
    public SceneObject Name = null!;

    /// <summary>The coin total of the last buy.</summary>
    private int temp;

    private static StoreScriptHandler Profile => StoreScriptHandler.storeScript!;

    /// <summary>Gives the profile the first character and shows the controls for the one shown.</summary>
    protected override void OnStart()
    {
        var first = PreferenceKeys.UnlockedPlayer(0);
        if (Runtime.Preferences.GetInt(first, 0) == 0) Runtime.Preferences.SetInt(first, 1);
        checkUnlockedState();
    }

    /// <summary>Shows character <paramref name="tempp"/> and the controls for it.</summary>
    public void leftRightState(int tempp)
    {
        currentSelected = tempp;
        foreach (var exhibit in objectSelected) exhibit.SetActive(false);
        objectSelected[currentSelected].SetActive(true);
        checkUnlockedState();
    }

    /// <summary>The previous character; the first stays the first.</summary>
    public void previousCharacter() => leftRightState(Math.Max(currentSelected - 1, 0));

    /// <summary>The next character; the last stays the last.</summary>
    public void nextCharacter() => leftRightState(Math.Min(currentSelected + 1, objectSelected.Length - 1));

    /// <summary>Select for a character owned, buy and its price otherwise.</summary>
    public void checkUnlockedState()
    {
        var owned = Runtime.Preferences.GetInt(PreferenceKeys.UnlockedPlayer(currentSelected), 0) == 1;
        costOfPlayer.SetActive(!owned);
        buyPlayer.SetActive(!owned);
        selectPlayer.SetActive(owned);
        ShowLocked(!owned);
        if (!owned) costOfPlayerText.Text = Profile.returnCostOfProduct(currentSelected).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Refreshes the controls once the character shown has settled.</summary>
    public void delayedLeftRightState() => checkUnlockedState();

    /// <summary>Buys the shown character when the coins cover its price: the coins first, then the ownership.</summary>
    public void buyProduct()
    {
        if (!Profile.buyCurrentProduct(currentSelected))
        {
            notEnoughCoins.SetActive(true);
            MainMenuScriptHandler.mmsh!.modeChange();
            return;
        }
        temp = Profile.getTotalEarnedCoins() - Profile.returnCostOfProduct(currentSelected);
        Profile.setTotalEarnedCoins(temp);
        costOfPlayer.SetActive(false);
        buyPlayer.SetActive(false);
        selectPlayer.SetActive(true);
        Runtime.Preferences.SetInt(PreferenceKeys.UnlockedPlayer(currentSelected), 1);
        ShowLocked(false);
        MainMenuScriptHandler.mmsh!.updateCoins();
    }

    /// <summary>A character not yet owned is shown dimmed on its pedestal.</summary>
    private void ShowLocked(bool locked)
    {
        if (objectSelected[currentSelected].GetComponentInTree<Showcase>() is { } showcase) showcase.Dimmed = locked;
    }

    /// <summary>The not-enough-coins notice's button.</summary>
    public void closeNotice()
    {
        notEnoughCoins.SetActive(false);
        MainMenuScriptHandler.mmsh!.modeChangeToCam();
    }

    /// <summary>Plays with the shown character; on the first game, the name dialog comes first.</summary>
    public void selectedPlayer()
    {
        Runtime.Preferences.SetInt(PreferenceKeys.CurrentSelectedPlayer, currentSelected);
        var menu = MainMenuScriptHandler.mmsh!;
        menu.modeChange();
        if (Runtime.Preferences.GetInt(PreferenceKeys.GetName, 0) != 0)
        {
            menu.loadingImage.SetActive(true);
            Runtime.Scenes.Load(GameContent.GameplayScene);
        }
        else
        {
            Name.SetActive(true);
        }
    }
}
