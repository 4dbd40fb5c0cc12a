/*
 * Spoils a temporary copy of the content and runs the game on it through a GameHost, looking at
 * what the player sees and what is logged. A broken level must leave the player in the menu with a
 * message, a broken level that is not played must not matter, and an unreadable menu must end in
 * an error screen. The copy is spoilt before the scenes are registered and loaded from it.
 */
using Sinkhole.Game;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Hosting;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>A level whose content file is broken is refused: the menu stays, says so, and names the fault in one log line.</summary>
[Collection(GameStatics.Name)]
public sealed class BrokenContentTests : IDisposable
{
    private readonly ContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Theory]
    [InlineData("templates/Level0.json", "\"timeAloted\": 90", "\"timeAloted\": \"long\"", "timeAloted")]
    [InlineData("scenes/gameplay.json", "\"timerText\": {\"ref\": \"Interface/HUD/Timer Plate/Timer\"},", "", "GameplayScript_Handler.timerText")]
    public void Starting_a_game_with_a_broken_level_file_keeps_the_menu_and_shows_why(string file, string from, string to, string named)
    {
        _copy.Replace(file, from, to);
        using var host = new GameHost();
        host.Runtime.Preferences.SetInt("TC_Consent", 1);
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader(_copy.Path));
        host.Runtime.Scenes.Load(GameContent.MainMenuScene);
        host.RunFor(2f);

        Assert.True(host.Click("Play"));
        host.Runtime.FindObject("InputField")!.GetComponent<TextField>()!.Text = "Maya";
        // This OK confirms the name and starts the game, which is when the level's files are read;
        // the menu itself loaded without trouble.
        Assert.True(host.Click("OK"));
        host.Frames(2);

        Assert.Equal("MainMenu", host.Runtime.Scenes.Active!.Name);
        Assert.True(host.IsShown("Refused"));
        Assert.False(host.IsShown("Loading"));
        // One line has to carry both the file and the setting, and Single fails if the fault is
        // logged twice.
        var error = Assert.Single(host.Errors).Message;
        Assert.Contains(file, error);
        Assert.Contains(named, error);
        // The message is now in front, so this OK closes it and leaves the menu usable.
        Assert.True(host.Click("OK"));
        Assert.False(host.IsShown("Refused"));
    }

    [Fact]
    public void A_level_is_built_only_when_played_so_a_broken_other_one_keeps_no_one_from_playing()
    {
        var town = Path.Combine(_copy.Path, "templates", "Town3.json");
        // The text is not even valid JSON, so reading this file at all would fail; an empty error
        // list shows that playing another level leaves it alone.
        File.WriteAllText(town, "{ broken");
        using var host = new GameHost();
        host.Runtime.Preferences.SetInt("TC_Consent", 1);
        host.Runtime.Preferences.SetText("playername", "Maya");
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader(_copy.Path));
        host.Runtime.Scenes.Load(GameContent.GameplayScene);
        host.Frames(2);

        Assert.Equal("Gameplay", host.Runtime.Scenes.Active!.Name);
        Assert.Empty(host.Errors);
        Assert.NotNull(host.Runtime.FindObject("Town"));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("a folder")]
    public void A_menu_that_cannot_be_read_shows_an_error_screen_naming_the_file_whose_quit_ends_the_game_with_1(string what)
    {
        var menu = Path.Combine(_copy.Path, "scenes", "mainmenu.json");
        // The file has to go first, since a folder cannot take the path of an existing file. The
        // folder makes the reading itself fail, where the other two cases fail on the contents.
        File.Delete(menu);
        if (what == "a folder") Directory.CreateDirectory(menu);
        else File.WriteAllText(menu, what == "empty" ? "" : """{ "objects": [ { "name": """);
        using var host = new GameHost(new HostOptions { Window = new FakeWindow(), Scenes = runtime => GameContent.RegisterScenes(runtime, GameContent.CreateLoader(_copy.Path)) });
        host.Frames(2);

        Assert.Contains("scenes/mainmenu.json", host.TextOf("Error Text"));
        Assert.True(host.Click("Quit"));
        // Quit was clicked before Run, so Run has an end already asked for and returns the exit
        // code for a failed start.
        Assert.Equal(GameHost.StartFailedExitCode, host.Run());
    }
}
