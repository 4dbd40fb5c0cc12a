using System.Globalization;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Level;

/// <summary>
/// The result screen's "Save replay" button: saves the replay of the round just ended into the
/// data directory, then says it is saved, or that it could not be (the game goes on either way).
/// </summary>
public sealed class SaveReplayButton : Component
{
    /// <summary>What the button says before it is pressed.</summary>
    public const string SaveCaption = "Save replay";

    /// <summary>What it says once the replay is saved.</summary>
    public const string SavedCaption = "Replay saved";

    /// <summary>What it says when the disk refused the replay; pressing it again tries again.</summary>
    public const string FailedCaption = "Cannot save replay";

    /// <summary>The button's caption.</summary>
    [Required] public Label caption = null!;

    /// <summary>Saves the round's replay, once.</summary>
    public void saveReplay()
    {
        var button = Owner.GetComponent<Button>()!;
        if (!button.Interactable || GameplayScript_Handler.gsh is not { } controller || !controller.Exists()) return;
        var saved = Runtime.Replays.Save(Summary(controller)) is not null;
        caption.Text = saved ? SavedCaption : FailedCaption;
        button.Interactable = !saved;
    }

    /// <summary>The round as the list of saved replays shows it: its level, its place and points or its loss, its length.</summary>
    private static RoundSummary Summary(GameplayScript_Handler controller)
    {
        var level = controller.IsDaily ? "Daily town" : $"Level {(controller.selectedLevel + 1).ToString(CultureInfo.InvariantCulture)}";
        var points = (CollisionFunctionality.cf.Exists() ? CollisionFunctionality.cf.scoreCounter : 0).ToString(CultureInfo.InvariantCulture);
        var result = controller.completeScreen.IsActiveSelf ? $"{Place(controller.positionGet)} place, {points} points" : $"Failed, {points} points";
        return new RoundSummary(level, result, controller.currentLevelModel.timerScript.Played, DateTime.UtcNow);
    }

    private static string Place(int place) => place switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => $"{place.ToString(CultureInfo.InvariantCulture)}th",
    };
}
