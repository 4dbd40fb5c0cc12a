using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Services;

public sealed class SocialSdkTests : IDisposable
{
    private readonly ServiceStage _stage = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _stage.Dispose();

    private SocialSdk Social => _stage.Services.Social;

    [Theory]
    [InlineData(Reachability.ViaLocalAreaNetwork, true)]
    [InlineData(Reachability.NotReachable, false)]
    public void It_initialises_on_the_next_frame_and_only_with_a_network(Reachability reachability, bool initialised)
    {
        _stage.Services.Network.Forced = reachability;

        Social.Init(() => _heard.Add("initialised"), shown => _heard.Add($"shown {shown}"));

        Assert.Empty(_heard);
        Assert.False(Social.IsInitialized);

        _stage.Frame();
        _stage.Frame();

        Assert.Equal(["initialised"], _heard);
        Assert.Equal(initialised, Social.IsInitialized);
    }

    [Fact]
    public void Events_are_logged_only_once_it_has_initialised()
    {
        Social.ActivateApp();
        Social.LogAppEvent("level_start", null, new Dictionary<string, object> { ["level"] = 1 });
        Assert.Empty(_stage.Services.Events.Events);

        Social.Init(() => { }, _ => { });
        _stage.Frame();
        Social.ActivateApp();
        Social.LogAppEvent("coins", 20f, new Dictionary<string, object> { ["level"] = 2 });

        var events = _stage.Services.Events.Events;
        Assert.Equal([SocialSdk.ActivationEvent, "coins"], events.Select(reported => reported.Name));
        Assert.All(events, reported => Assert.Equal("social", reported.Service));
        Assert.Equal(20f, events[1].Parameters["_valueToSum"]);
        Assert.Equal(2, events[1].Parameters["level"]);
    }

    [Theory]
    [InlineData("Continue", new[] { "public_profile", "email" })]
    [InlineData("Cancel", new string[0])]
    [InlineData(null, new string[0])]
    public void Logging_in_hides_the_game_behind_a_dialog_and_shows_it_again_when_answered(string? pressed, string[] granted)
    {
        Social.Init(() => { }, shown => _heard.Add($"shown {shown}"));
        _stage.Frame();

        Social.LogInWithReadPermissions(["public_profile", "email"]);

        Assert.Equal(["shown False"], _heard);
        var dialog = _stage.Services.Dialogs.Top;
        Assert.NotNull(dialog);
        Assert.Contains("public profile", dialog.Message);
        Assert.Equal(["Continue", "Cancel"], dialog.Buttons.Select(button => button.Label));

        if (pressed is null) _stage.Services.Dialogs.Dismiss();
        else _stage.Services.Dialogs.Press(pressed);

        Assert.Equal(["shown False", "shown True"], _heard);
        Assert.Equal(granted, Social.GrantedPermissions);
        Assert.False(_stage.Services.IsModal);
    }
}
