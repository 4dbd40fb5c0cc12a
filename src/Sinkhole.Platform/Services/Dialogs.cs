namespace Sinkhole.Platform.Services;

/// <summary>
/// The native dialogs on screen, newest on top. Every show opens a new one, whatever is already
/// open. The interface shows them as widgets and answers the top one with a press of one of its
/// buttons or a dismissal (the back key, or a click outside it); either closes it and runs its action.
/// </summary>
public sealed class Dialogs
{
    private readonly List<NativeDialog> _open = [];

    /// <summary>The open dialogs, oldest first.</summary>
    public IReadOnlyList<NativeDialog> Open => _open;

    /// <summary>The dialog that answers the player, or null.</summary>
    public NativeDialog? Top => _open.Count == 0 ? null : _open[^1];

    /// <summary>Opens <paramref name="dialog"/> on top of any others.</summary>
    public void Show(NativeDialog dialog) => _open.Add(dialog);

    /// <summary>Presses the top dialog's button labelled <paramref name="label"/>; false when there is none.</summary>
    public bool Press(string label) =>
        Top?.Buttons.FirstOrDefault(candidate => candidate.Label == label) is { } button && Press(button);

    /// <summary>Presses <paramref name="button"/> of the top dialog; false when it is not one of its buttons.</summary>
    internal bool Press(DialogButton button)
    {
        if (Top is not { } dialog || !dialog.Buttons.Contains(button)) return false;
        _open.RemoveAt(_open.Count - 1);
        button.Pressed();
        return true;
    }

    /// <summary>Closes the top dialog without a button; false when none is open.</summary>
    public bool Dismiss()
    {
        if (Top is not { } dialog) return false;
        _open.RemoveAt(_open.Count - 1);
        dialog.Dismissed?.Invoke();
        return true;
    }
}
