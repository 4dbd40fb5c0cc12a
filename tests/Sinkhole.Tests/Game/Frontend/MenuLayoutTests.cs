using Sinkhole.Game;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>The menu's pages and the dialogs over them stay in the middle of a window of any shape, while their backdrops cover it.</summary>
[Collection(GameStatics.Name)]
public sealed class MenuLayoutTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1680, 720)]
    [InlineData(540, 960)]
    public void The_menu_and_the_terms_dialog_keep_their_place_in_the_centred_frame(float width, float height)
    {
        using var host = new GameHost();
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader());
        host.Runtime.Scenes.Load(GameContent.FirstScene);
        host.Frames(1);
        var designed = (Play: Area(host.Runtime, "Play"), Ok: Area(host.Runtime, "Ok"));

        host.Runtime.Interface.Bounds = ReferenceFrame.Covering(width, height);

        Assert.Equal(designed, (Area(host.Runtime, "Play"), Area(host.Runtime, "Ok")));
        var window = host.Runtime.Interface.Bounds;
        Assert.Equal(new Rectangle(Round(window.X), Round(window.Y), Round(window.Width), Round(window.Height)), Area(host.Runtime, "Backdrop"));
    }

    // To a hundredth of a reference pixel: the frame's corner is reached through the window's scale.
    private static Rectangle Area(Runtime runtime, string name)
    {
        var area = runtime.FindObject(name)!.GetComponent<Widget>()!.Rectangle;
        return new Rectangle(Round(area.X), Round(area.Y), Round(area.Width), Round(area.Height));
    }

    private static float Round(float value) => MathF.Round(value, 2);
}
