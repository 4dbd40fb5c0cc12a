using System.Globalization;
using Sinkhole.Platform;
using Sinkhole.Platform.Content;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// The player profile: coins and stars, the characters' prices and the levels' rewards. It lives
/// for the whole run. The preference store is the truth; the totals here are only what the last
/// read or write left.
/// </summary>
public sealed class StoreScriptHandler : Component
{
    private int totalEarnedCoins;
    private int totalEarnedStars;

    /// <summary>The profile in service.</summary>
    public static StoreScriptHandler? storeScript;

    /// <summary>Reward per level, by level index.</summary>
    public int[] rewardPerLevels = [];

    /// <summary>Coin price of each character, by character index.</summary>
    public int[] costOfProduct = [];

    /// <summary>The name most recently confirmed in the name dialog.</summary>
    public string playerName = "";

    /// <summary>Keeps the first profile for the whole run and destroys any later one.</summary>
    protected override void OnCreate()
    {
        if (storeScript.Exists())
        {
            // A later load of the first scene brought a second profile; the first stays in service.
            Runtime.Destroy(Owner);
            return;
        }
        storeScript = this;
        Owner.KeepAcrossSceneLoads();
    }

    /// <summary>Prices and rewards are whole numbers of coins, none negative, and every character of the store has a price.</summary>
    protected override void CheckContent(ContentCheck check)
    {
        check.Require(costOfProduct.All(price => price >= 0), nameof(costOfProduct), "a price cannot be negative");
        check.Require(rewardPerLevels.All(reward => reward >= 0), nameof(rewardPerLevels), "a reward cannot be negative");
        if (check.Find<SelectionStoreHandler>() is { } store)
            check.Require(costOfProduct.Length == store.objectSelected.Length, nameof(costOfProduct),
                $"{Decimal(costOfProduct.Length)} prices for the store's {Decimal(store.objectSelected.Length)} characters");
    }

    /// <summary>On the first run only, sets both totals to <paramref name="temp"/>.</summary>
    public void firstTimeComing(int temp)
    {
        var preferences = Runtime.Preferences;
        if (preferences.GetInt(PreferenceKeys.FirstTimeComing, 0) != 0) return;
        preferences.SetInt(PreferenceKeys.FirstTimeComing, 1);
        setTotalEarnedCoins(temp);
        setTotalEarnedStars(temp);
    }

    /// <summary>Stores <paramref name="temp"/> as the coin total.</summary>
    public void setTotalEarnedCoins(int temp)
    {
        totalEarnedCoins = temp;
        Runtime.Preferences.SetInt(PreferenceKeys.TotalCoinsEarned, temp);
        Runtime.Log.Info(Decimal(Runtime.Preferences.GetInt(PreferenceKeys.TotalCoinsEarned, 0)));
    }

    /// <summary>Stores <paramref name="temp"/> as the star total.</summary>
    public void setTotalEarnedStars(int temp)
    {
        totalEarnedStars = temp;
        Runtime.Preferences.SetInt(PreferenceKeys.TotalStarsEarned, temp);
    }

    /// <summary>The coin total, read afresh from the store.</summary>
    public int getTotalEarnedCoins()
    {
        totalEarnedCoins = Runtime.Preferences.GetInt(PreferenceKeys.TotalCoinsEarned, 0);
        Runtime.Log.Info(Decimal(totalEarnedCoins));
        return totalEarnedCoins;
    }

    /// <summary>The star total, read afresh from the store.</summary>
    public int getTotalEarnedStars()
    {
        totalEarnedStars = Runtime.Preferences.GetInt(PreferenceKeys.TotalStarsEarned, 0);
        return totalEarnedStars;
    }

    /// <summary>True when the coins cover character <paramref name="temp"/>'s price; takes nothing off.</summary>
    public bool buyCurrentProduct(int temp)
    {
        totalEarnedCoins = Runtime.Preferences.GetInt(PreferenceKeys.TotalCoinsEarned, 0);
        return totalEarnedCoins >= costOfProduct[temp];
    }

    /// <summary>Coin price of character <paramref name="temp"/>.</summary>
    public int returnCostOfProduct(int temp) => costOfProduct[temp];

    /// <summary>Reward of level <paramref name="temp"/>.</summary>
    public int getRewardOfLevel(int temp) => rewardPerLevels[temp];

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
