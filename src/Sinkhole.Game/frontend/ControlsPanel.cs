using Sinkhole.Platform;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// The controls panel: for every action its key and its gamepad button. Choosing one asks for
/// the new key or button ("press a key…"); Escape cancels, and a control another action holds
/// is swapped with it. "Reset to defaults" brings every binding back. Bindings go to the profile
/// under keys of their own, and the window takes them from there at once.
/// </summary>
public sealed class ControlsPanel : Component
{
    /// <summary>One child per action, named as the action, each with a "Keyboard" and a "Gamepad" button.</summary>
    public SceneObject rows = null!;

    /// <summary>The line under the rows: what to do, or what is awaited.</summary>
    public Label hint = null!;

    private string _restingHint = "";

    /// <summary>Wires the binding buttons and shows the bindings.</summary>
    protected override void OnStart()
    {
        _restingHint = hint.Text;
        foreach (var action in ControlBindings.Actions)
            foreach (var device in Enum.GetValues<ControlDevice>())
                ButtonOf(action, device).Click.AddListener(() => Capture(action, device));
        Show();
    }

    /// <summary>The reset button.</summary>
    public void resetControls()
    {
        ControlBindings.Reset(Runtime.Preferences);
        Show();
    }

    /// <summary>The back button: the settings again.</summary>
    public void closeControls() => Owner.SetActive(false);

    private void Capture(ControlAction action, ControlDevice device)
    {
        var wanted = device == ControlDevice.Keyboard ? "press a key…" : "press a button…";
        CaptionOf(action, device).Text = wanted;
        hint.Text = "Waiting for the new control; Escape cancels.";
        Runtime.Interface.CaptureNext(device, control =>
        {
            if (control is { } chosen) ControlBindings.Bind(Runtime.Preferences, device, action, chosen);
            Show();
        });
    }

    private void Show()
    {
        hint.Text = _restingHint;
        foreach (var action in ControlBindings.Actions)
            foreach (var device in Enum.GetValues<ControlDevice>())
                CaptionOf(action, device).Text = ControlBindings.NameOf(Runtime.Preferences, device, action);
    }

    private Button ButtonOf(ControlAction action, ControlDevice device) => Cell(action, device).GetComponent<Button>()!;

    private Label CaptionOf(ControlAction action, ControlDevice device) => Cell(action, device).Transform.Find("Caption")!.Owner.GetComponent<Label>()!;

    private SceneObject Cell(ControlAction action, ControlDevice device) =>
        rows.Transform.Find($"{action}/{device}")!.Owner;
}
