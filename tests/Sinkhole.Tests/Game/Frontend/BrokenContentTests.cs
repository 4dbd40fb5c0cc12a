using Sinkhole.Game;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>A level whose content file is broken is refused: the menu stays, says so, and names the fault in one log line.</summary>
[Collection(GameStatics.Name)]
public sealed class BrokenContentTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"sinkhole-content-{Guid.NewGuid():N}");

    public BrokenContentTests() => CopyDirectory(GameContent.Directory, _content);

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void Starting_a_game_with_a_broken_level_file_keeps_the_menu_and_shows_why()
    {
        var level = Path.Combine(_content, "templates", "Level0.json");
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"timeAloted\": 90", "\"timeAloted\": \"long\""));
        using var host = new GameHost();
        host.Runtime.Preferences.SetInt("TC_Consent", 1);
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader(_content));
        host.Runtime.Scenes.Load(GameContent.MainMenuScene);
        host.RunFor(2f);

        Assert.True(host.Click("Play"));
        host.Runtime.FindObject("InputField")!.GetComponent<TextField>()!.Text = "Maya";
        Assert.True(host.Click("OK"));
        host.Frames(2);

        Assert.Equal("MainMenu", host.Runtime.Scenes.Active!.Name);
        Assert.True(host.IsShown("Refused"));
        Assert.False(host.IsShown("Loading"));
        var error = Assert.Single(host.Errors).Message;
        Assert.Contains("Level0.json", error);
        Assert.Contains("timeAloted", error);
        Assert.True(host.Click("OK"));
        Assert.False(host.IsShown("Refused"));
    }

    [Fact]
    public void A_level_is_built_only_when_played_so_a_broken_other_one_keeps_no_one_from_playing()
    {
        var town = Path.Combine(_content, "templates", "Town3.json");
        File.WriteAllText(town, "{ broken");
        using var host = new GameHost();
        host.Runtime.Preferences.SetInt("TC_Consent", 1);
        host.Runtime.Preferences.SetText("playername", "Maya");
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader(_content));
        host.Runtime.Scenes.Load(GameContent.GameplayScene);
        host.Frames(2);

        Assert.Equal("Gameplay", host.Runtime.Scenes.Active!.Name);
        Assert.Empty(host.Errors);
        Assert.NotNull(host.Runtime.FindObject("Town"));
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(directory.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
