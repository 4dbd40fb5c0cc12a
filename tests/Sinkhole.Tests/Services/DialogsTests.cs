/*
 * Checks the stack of open dialogs: the newest is on top and is the one that Press and Dismiss
 * answer. Dialog builds two-button dialogs whose actions write their name and answer to _heard, so
 * a test can tell which dialog was answered and how. While a dialog is open the services report
 * themselves as modal.
 */
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Services;

public sealed class DialogsTests : IDisposable
{
    private readonly ServiceStage _stage = new();
    private readonly List<string> _heard = [];

    public void Dispose() => _stage.Dispose();

    private Dialogs Dialogs => _stage.Services.Dialogs;

    [Fact]
    public void Dialogs_stack_with_the_newest_on_top()
    {
        var first = Dialog("first");
        var second = Dialog("second");

        Dialogs.Show(first);
        Dialogs.Show(second);

        Assert.Same(second, Dialogs.Top);
        // Open lists the oldest first, so the top dialog is the last entry.
        Assert.Equal([first, second], Dialogs.Open);
        Assert.True(_stage.Services.IsModal);
    }

    [Fact]
    public void Pressing_a_button_closes_the_top_dialog_and_runs_that_buttons_action()
    {
        var first = Dialog("first");
        Dialogs.Show(first);
        Dialogs.Show(Dialog("second"));

        Assert.True(Dialogs.Press("No"));

        // Only the second dialog is heard; the first is uncovered unanswered.
        Assert.Equal(["second: No"], _heard);
        Assert.Same(first, Dialogs.Top);
    }

    [Fact]
    public void A_label_the_top_dialog_lacks_presses_nothing()
    {
        Dialogs.Show(Dialog("only"));

        Assert.False(Dialogs.Press("Maybe"));

        Assert.Empty(_heard);
        Assert.Single(Dialogs.Open);
    }

    [Fact]
    public void Dismissing_closes_the_top_dialog_and_runs_its_dismiss_action()
    {
        Dialogs.Show(Dialog("first"));
        // Without a dismiss action the dialog must still close and Dismiss still return true, just
        // with nothing heard.
        Dialogs.Show(Dialog("second") with { Dismissed = null });

        Assert.True(Dialogs.Dismiss());
        Assert.True(Dialogs.Dismiss());

        Assert.Equal(["first: dismissed"], _heard);
        Assert.Null(Dialogs.Top);
        // With no dialog left, both calls return false and do not throw.
        Assert.False(Dialogs.Dismiss());
        Assert.False(Dialogs.Press("Yes"));
        Assert.False(_stage.Services.IsModal);
    }

    /// <summary>
    /// The action's text carries the dialog's name because both dialogs in a test have the same
    /// button labels.
    /// </summary>
    private NativeDialog Dialog(string name) => new(
        name,
        "Sure?",
        [new DialogButton("Yes", () => _heard.Add($"{name}: Yes")), new DialogButton("No", () => _heard.Add($"{name}: No"))],
        () => _heard.Add($"{name}: dismissed"));
}
