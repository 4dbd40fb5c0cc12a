/*
 * Exercises StoreScriptHandler against the preference store of a fresh host. Tests write totals
 * through the profile or straight into the preferences, then read them back through the other or
 * through Stored. The host's log is collected from the constructor on, so a test can also check
 * what the profile wrote there.
 */
using Sinkhole.Game.Frontend;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>The profile: its totals in the preference store, the first run, prices, and one profile per run.</summary>
[Collection(GameStatics.Name)]
public sealed class ProfileTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly List<string> _lines = [];

    public ProfileTests() => _host.Runtime.Log.Written += entry => _lines.Add(entry.Message);

    private Runtime Runtime => _host.Runtime;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_run_sets_both_totals_and_its_marker_and_later_runs_leave_them()
    {
        var profile = NewProfile();
        profile.firstTimeComing(0);
        Assert.Equal((1, 0, 0), Stored());

        profile.setTotalEarnedCoins(35);
        profile.setTotalEarnedStars(12);
        // The marker is already 1 from the first call, so this one must leave 35 and 12 alone.
        profile.firstTimeComing(0);
        Assert.Equal((1, 35, 12), Stored());
    }

    [Fact]
    public void Totals_without_the_marker_go_back_to_the_starting_value()
    {
        // Both totals are written while the marker is absent, so the call below still counts as a
        // first run and sets them to 0.
        Runtime.Preferences.SetInt("TotalCoinsEarned", 80);
        Runtime.Preferences.SetInt("TotalStarsEarned", 9);

        NewProfile().firstTimeComing(0);

        Assert.Equal((1, 0, 0), Stored());
    }

    [Fact]
    public void Every_read_sees_the_store_whoever_wrote_it_and_the_coin_total_is_logged()
    {
        var profile = NewProfile();
        Runtime.Preferences.SetInt("TotalCoinsEarned", 41);
        Runtime.Preferences.SetInt("TotalStarsEarned", 7);

        Assert.Equal((41, 7), (profile.getTotalEarnedCoins(), profile.getTotalEarnedStars()));
        profile.setTotalEarnedCoins(profile.getTotalEarnedCoins() + 20);
        Assert.Equal(61, Runtime.Preferences.GetInt("TotalCoinsEarned", 0));
        // Two reads of the coins log 41 each, one in the assertion and one inside the sum, and the
        // write logs 61. Reading the stars, or the store directly, logs nothing.
        Assert.Equal(["41", "41", "61"], _lines);
    }

    [Theory]
    [InlineData(45, true)]
    [InlineData(44, false)]
    public void A_character_is_affordable_with_coins_equal_to_its_price_and_asking_takes_nothing(int coins, bool affordable)
    {
        var profile = NewProfile();
        // Prices are looked up by character index, so character 1 costs 45: 45 coins are enough
        // and 44 are not.
        profile.costOfProduct = [0, 45, 90];
        profile.setTotalEarnedCoins(coins);

        Assert.Equal(affordable, profile.buyCurrentProduct(1));
        Assert.Equal(coins, Runtime.Preferences.GetInt("TotalCoinsEarned", 0));
        Assert.Equal(45, profile.returnCostOfProduct(1));
    }

    [Fact]
    public void A_second_profile_is_discarded_at_the_end_of_its_frame_and_the_first_stays_in_service()
    {
        var first = NewProfile();
        var second = NewProfile();
        // The first profile keeps the static reference as soon as the second is added, although
        // the second is destroyed only once the frame has run.
        Assert.Same(first, StoreScriptHandler.storeScript);

        _host.Frames(1);

        Assert.True(second.Owner.IsDestroyed);
        Assert.False(first.Owner.IsDestroyed);
        Assert.True(first.Owner.KeepsAcrossScenes);
        Assert.Same(first, StoreScriptHandler.storeScript);
    }

    [Theory]
    [InlineData(0, "UnlockedPlayer0")]
    [InlineData(10, "UnlockedPlayer10")]
    public void A_characters_ownership_key_ends_in_its_index(int index, string key) =>
        Assert.Equal(key, PreferenceKeys.UnlockedPlayer(index));

    private StoreScriptHandler NewProfile() => Runtime.CreateObject("Profile").AddComponent<StoreScriptHandler>();

    private (int Marker, int Coins, int Stars) Stored()
    {
        var preferences = Runtime.Preferences;
        // The totals default to -1, so a key that was never written cannot pass for a stored 0.
        return (preferences.GetInt("FirstTimeComing_1", 0), preferences.GetInt("TotalCoinsEarned", -1), preferences.GetInt("TotalStarsEarned", -1));
    }
}
