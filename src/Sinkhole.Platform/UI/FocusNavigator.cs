using Sinkhole.Platform.Input;

namespace Sinkhole.Platform.UI;

/// <summary>
/// The keyboard's and the gamepad's way through the interface. The top-most shown
/// <see cref="FocusScope"/> is the screen in use: when it opens, its default button takes the
/// focus, and a text field in it the text focus. The arrows move the focus to the nearest button
/// that way, Tab to the next in reading order, Enter and Space press the focused button. A key
/// it used is hidden from the game until let go.
/// </summary>
internal sealed class FocusNavigator(UserInterface userInterface)
{
    private static readonly (Key Key, FocusMove Move)[] Moves =
    [
        (Key.Up, FocusMove.Up), (Key.Down, FocusMove.Down), (Key.Left, FocusMove.Left), (Key.Right, FocusMove.Right), (Key.Tab, FocusMove.Next),
    ];

    private static readonly Key[] PressKeys = [Key.Enter, Key.Space];

    private readonly List<Widget> _widgets = [];
    private readonly List<Button> _buttons = [];
    private readonly List<FocusScope> _scopes = [];
    private FocusScope? _scope;
    private Button? _focused;

    /// <summary>The screen in use, or null when none is shown (in play, say).</summary>
    internal FocusScope? Scope
    {
        get
        {
            FollowScope();
            return _scope;
        }
    }

    internal Button? Focused
    {
        get
        {
            FollowScope();
            return UsableFocus;
        }
    }

    private Button? UsableFocus => _focused is { IsUsable: true } ? _focused : null;

    /// <summary>Follows the screen in use, then answers the keys that went down this frame.</summary>
    internal void Update(InputState input)
    {
        // Followed once: every look for the scope walks the widgets of every canvas.
        FollowScope();
        if (_scope is null) return;
        var typing = userInterface.FocusedField is not null;
        foreach (var (key, move) in Moves)
        {
            if (!input.Pressed(key) || (typing && key is Key.Left or Key.Right)) continue;
            input.HideFromGame(key);
            Move(move);
        }
        foreach (var key in PressKeys)
        {
            if (!input.Pressed(key)) continue;
            input.HideFromGame(key);
            userInterface.ShowsFocus = true;
            // While typing, Space is a letter and Enter the field's own submit.
            if (!typing && Focused is { } button) userInterface.Click(button);
        }
    }

    /// <summary>Moves the focus, and shows it; it stays where it is when no button lies that way.</summary>
    private void Move(FocusMove move)
    {
        if (Scope is not { } scope) return;
        CollectButtons(scope);
        var from = Focused;
        var target = from is null ? First() : FocusSearch.Target(from, move, _buttons);
        _buttons.Clear();
        userInterface.ShowsFocus = true;
        if (target is not null) _focused = target;
    }

    /// <summary>Catches up with the screen in use: a new one gets its default focus, and its text field the text focus.</summary>
    internal void FollowScope()
    {
        var top = TopScope();
        if (top != _scope)
        {
            _scope = top;
            _focused = null;
            if (top is not null) FocusTextField(top);
        }
        if (UsableFocus is null && _scope is not null) _focused = Default(_scope);
    }

    private Button? Default(FocusScope scope)
    {
        if (scope.DefaultButton is { } chosen && chosen.Focusable && chosen.IsUsable) return chosen;
        CollectButtons(scope);
        var first = First();
        _buttons.Clear();
        return first;
    }

    private Button? First()
    {
        Button? first = null;
        foreach (var button in _buttons)
            if (first is null || FocusSearch.ReadingOrder(button, first) < 0) first = button;
        return first;
    }

    private void FocusTextField(FocusScope scope)
    {
        CollectWidgets(scope);
        foreach (var widget in _widgets)
            if (widget is TextField field && userInterface.Focus(field)) break;
        _widgets.Clear();
    }

    private void CollectButtons(FocusScope scope)
    {
        CollectWidgets(scope);
        foreach (var widget in _widgets)
            if (widget is Button { Focusable: true, IsUsable: true } button) _buttons.Add(button);
        _widgets.Clear();
    }

    private void CollectWidgets(FocusScope scope) =>
        WidgetTree.CollectShown(scope.Transform, _widgets, isCanvasRoot: scope.Owner.GetComponent<Canvas>() is not null);

    /// <summary>The running scope drawn last on the top-most canvas that has one.</summary>
    /// <remarks>Found among the few live scopes rather than by a walk through every widget.</remarks>
    private FocusScope? TopScope()
    {
        var canvases = userInterface.Canvases;
        if (canvases.Count == 0) return null;
        canvases[^1].Runtime.FindActive(_scopes);
        FocusScope? top = null;
        for (var i = canvases.Count - 1; i >= 0 && top is null; i--) top = LastScopeOn(canvases[i]);
        _scopes.Clear();
        return top;
    }

    private FocusScope? LastScopeOn(Canvas canvas)
    {
        FocusScope? last = null;
        foreach (var scope in _scopes)
            if (WidgetTree.CanvasOf(scope.Transform) == canvas && (last is null || HierarchyOrder.Compare(scope.Transform, last.Transform) > 0))
                last = scope;
        return last;
    }
}
