/*
 * Checks where the menu's widgets lie when the interface takes the bounds of differently shaped
 * windows. Each test starts its own host, loads the first scene, sets the bounds through
 * ReferenceFrame.Covering and reads widget rectangles by object name. One test compares positions
 * before and after the change, the other looks for overlapping pairs on the store page.
 */
using Sinkhole.Game;
using Sinkhole.Game.Frontend;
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
        // Consent is left unset in this test, because the Ok button of the terms dialog is
        // measured along with Play.
        var designed = (Play: Area(host.Runtime, "Play"), Ok: Area(host.Runtime, "Ok"));

        host.Runtime.Interface.Bounds = ReferenceFrame.Covering(width, height);

        Assert.Equal(designed, (Area(host.Runtime, "Play"), Area(host.Runtime, "Ok")));
        var window = host.Runtime.Interface.Bounds;
        // Both sides are rounded to two decimals, since record equality would fail on the smallest
        // float difference.
        Assert.Equal(new Rectangle(Round(window.X), Round(window.Y), Round(window.Width), Round(window.Height)), Area(host.Runtime, "Backdrop"));
    }

    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 1)]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 4)]
    public void Nothing_on_the_store_page_overlaps_the_turning_pedestal_or_anything_else(float width, float height, int character)
    {
        using var host = new GameHost();
        host.Runtime.Preferences.SetInt(PreferenceKeys.TC_Consent, 1);
        GameContent.RegisterScenes(host.Runtime, GameContent.CreateLoader());
        host.Runtime.Scenes.Load(GameContent.FirstScene);
        host.Frames(1);
        // The menu's own loading delay has to pass before the store page is opened.
        host.RunFor(MainMenuScriptHandler.mmsh!.loadingDelayTime);
        host.Runtime.Interface.Bounds = ReferenceFrame.Covering(width, height);
        MainMenuScriptHandler.mmsh!.showSelectionScene();
        // FindActive looks among active objects, so the page is shown first; the frame after this
        // call lets the new choice settle before anything is measured.
        host.Runtime.FindActive<SelectionStoreHandler>().Single().leftRightState(character);
        host.Frames(1);

        var page = host.Runtime.FindObject("Selection")!;
        var exhibit = page.GetComponent<SelectionStoreHandler>()!.objectSelected[character];
        var parts = new List<(string Name, Rectangle Area)>();
        // The page's own parts, and the shown character's pedestal and name.
        foreach (var child in page.Transform.Children)
            if (child.Owner.IsActiveInHierarchy && child.Owner.GetComponent<Widget>() is { } widget) parts.Add((child.Owner.Name, widget.Rectangle));
        foreach (var child in exhibit.Transform.Children) parts.Add((child.Owner.Name, child.Owner.GetComponent<Widget>()!.Rectangle));

        // Guards the overlap check, which would pass without proving anything if the parts had not
        // been collected.
        Assert.Contains(parts, part => part.Name == "Hole");
        // Skip(i + 1) pairs each part only with those after it, so no part meets itself and no
        // pair is reported twice: four parts give six comparisons.
        var overlaps = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => Overlap(a.Area, b.Area)).Select(b => $"{a.Name} and {b.Name}"));
        Assert.Empty(overlaps);
    }

    /// <summary>
    /// Strict comparisons let parts share an edge: one that ends at 100 and one that starts at 100
    /// do not overlap.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // To a hundredth of a reference pixel: the frame's corner is reached through the window's scale.
    private static Rectangle Area(Runtime runtime, string name)
    {
        var area = runtime.FindObject(name)!.GetComponent<Widget>()!.Rectangle;
        return new Rectangle(Round(area.X), Round(area.Y), Round(area.Width), Round(area.Height));
    }

    private static float Round(float value) => MathF.Round(value, 2);
}
