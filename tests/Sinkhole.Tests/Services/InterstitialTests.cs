/*
 * Checks the life of an interstitial slot: create it on a network, load it, wait, show it.
 * Listened hooks a slot's events to _heard, so tests compare the exact sequence of answers, while
 * ServiceStage moves simulated time past LoadSeconds. A load ends in either a loaded ad or a
 * failure with a reason. Showing uses the ad up and needs the one full screen that the two
 * networks share.
 */
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Services;

public sealed class InterstitialTests : IDisposable
{
    private readonly ServiceStage _stage = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Names stand in for the networks because theory data is static, while the networks belong to
    /// the stage of a single test; NetworkNamed maps them back.
    /// </summary>
    public static TheoryData<string> Networks => ["Interstitials", "SecondInterstitials"];

    [Theory]
    [MemberData(nameof(Networks))]
    public void A_load_answers_after_the_load_time_with_an_ad(string name)
    {
        var network = NetworkNamed(name);
        var slot = Listened(network.Create("unit"));

        slot.Load(new AdRequest());
        // 0.1 s short of the load time, then 0.2 s more, so the answer is pinned to within a tenth
        // of a second either side.
        _stage.RunFor(network.LoadSeconds - 0.1f);

        Assert.Empty(_heard);
        Assert.False(slot.IsLoaded);

        _stage.RunFor(0.2f);

        Assert.Equal(["loaded"], _heard);
        Assert.True(slot.IsLoaded);
    }

    [Fact]
    public void A_slot_asked_to_load_again_while_it_loads_answers_once()
    {
        var network = _stage.Services.Interstitials;
        var slot = Listened(network.Create("unit"));

        slot.Load(new AdRequest());
        _stage.RunFor(network.LoadSeconds / 2f);
        slot.Load(new AdRequest());
        // Halfway plus two load times makes 2.5; an answer to the second request would be due at
        // 1.5 and so would be heard.
        _stage.RunFor(network.LoadSeconds * 2f);

        Assert.Equal(["loaded"], _heard);
    }

    /// <summary>
    /// The third row lacks both a fill and a network, and the missing network is the reason given.
    /// </summary>
    [Theory]
    [InlineData(false, Reachability.ViaLocalAreaNetwork, "no fill")]
    [InlineData(true, Reachability.NotReachable, "no network")]
    [InlineData(false, Reachability.NotReachable, "no network")]
    public void A_load_fails_without_a_fill_or_without_a_network(bool fills, Reachability reachability, string reason)
    {
        var network = _stage.Services.Interstitials;
        network.Fills = fills;
        _stage.Services.Network.Forced = reachability;
        var slot = Listened(network.Create("unit"));

        slot.Load(new AdRequest());
        _stage.RunFor(network.LoadSeconds + 0.2f);

        Assert.Equal(["failed: " + reason], _heard);
        Assert.False(slot.IsLoaded);
        // A failed load leaves nothing to show, so the call must pass without opening a screen.
        slot.Show();
        Assert.Null(_stage.Services.Screens.Current);
    }

    [Fact]
    public void A_loaded_ad_shows_once_on_the_full_screen_and_counts_one_impression()
    {
        var slot = Listened(_stage.LoadedSlot(_stage.Services.Interstitials, "after-level"));
        // Empties the list so that only what Show causes is compared.
        _heard.Clear();

        slot.Show();
        // The first Show used the ad up, so the second must not count another impression.
        slot.Show();

        Assert.Equal(["impression"], _heard);
        Assert.False(slot.IsLoaded);
        var screen = _stage.Services.Screens.Current;
        Assert.NotNull(screen);
        Assert.Equal(AdScreenKind.Interstitial, screen.Kind);
        Assert.Equal("after-level", screen.Source);
        Assert.True(_stage.Services.IsModal);
    }

    [Fact]
    public void Showing_before_any_load_does_nothing()
    {
        var slot = Listened(_stage.Services.Interstitials.Create("unit"));

        slot.Show();

        Assert.Empty(_heard);
        Assert.Null(_stage.Services.Screens.Current);
    }

    [Fact]
    public void A_second_ad_waits_while_one_is_on_screen()
    {
        var first = _stage.LoadedSlot(_stage.Services.Interstitials, "first");
        // Taken from the other network, to show that the screen is shared between them.
        var second = Listened(_stage.LoadedSlot(_stage.Services.SecondInterstitials, "second"));
        _heard.Clear();
        first.Show();

        second.Show();

        Assert.Empty(_heard);
        // A refused Show does not spend the ad; the slot stays loaded and can be shown later.
        Assert.True(second.IsLoaded);
        Assert.Equal("first", _stage.Services.Screens.Current?.Source);
    }

    [Fact]
    public void A_click_on_the_shown_ad_is_reported()
    {
        // Listening starts after the load is done, so "loaded" is not in the expected list.
        var slot = Listened(_stage.LoadedSlot(_stage.Services.Interstitials));
        slot.Show();

        slot.Click();

        Assert.Equal(["impression", "clicked"], _heard);
    }

    [Fact]
    public void A_slot_keeps_its_request_and_every_slot_is_listed()
    {
        var network = _stage.Services.Interstitials;
        var request = new AdRequest();
        var slot = network.Create("one");
        network.Create("two");

        slot.Load(request);

        // The slot keeps the very request object it was given, not an equal copy.
        Assert.Same(request, slot.LastRequest);
        Assert.Equal(["one", "two"], network.Slots.Select(made => made.AdUnitId));
    }

    /// <summary>
    /// Any name but "Interstitials" gives the second network, so a misspelt name would not be
    /// noticed.
    /// </summary>
    private InterstitialNetwork NetworkNamed(string name) =>
        name == "Interstitials" ? _stage.Services.Interstitials : _stage.Services.SecondInterstitials;

    /// <summary>
    /// Adds its handlers on each call, so a slot passed twice would be heard twice. Returns the
    /// slot to allow wrapping a creation or load.
    /// </summary>
    private Interstitial Listened(Interstitial slot)
    {
        slot.Loaded += () => _heard.Add("loaded");
        slot.FailedToLoad += reason => _heard.Add("failed: " + reason);
        slot.Impression += () => _heard.Add("impression");
        slot.Clicked += () => _heard.Add("clicked");
        return slot;
    }
}
