/*
 * Drives the controls panel as a player would: open it, choose a cell, press a key or button, and
 * read the caption. StartWithControlsOpen restarts the menu each time it is called, so a second
 * call in a test checks that the bindings were stored and not just shown. The last test goes past
 * the panel and checks that ControlMap turns stored bindings into what the window reads.
 */
using Raylib_cs;
using Sinkhole.Desktop.Devices;
using Sinkhole.Game.Frontend;
using Sinkhole.Platform;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>Remapping in the controls panel: a capture takes the next key or button, Escape cancels, a clash swaps, reset restores, and all of it survives a restart.</summary>
[Collection(GameStatics.Name)]
public sealed class ControlsPanelTests : IDisposable
{
    private readonly MenuOnDisk _menu = new("controls");

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Read through _menu at each use and not kept in a field, so that after a restart the tests
    /// reach the runtime then in place.
    /// </summary>
    private Runtime Runtime => _menu.Runtime;

    [Fact]
    public void A_key_pressed_after_choosing_a_binding_is_kept_through_a_restart_and_a_clash_swaps_the_two()
    {
        StartWithControlsOpen();
        Choose(ControlAction.SteerUp, ControlDevice.Keyboard);
        Assert.Equal("press a key…", Caption(ControlAction.SteerUp, ControlDevice.Keyboard));
        PressDeviceKey('I');
        Choose(ControlAction.SteerDown, ControlDevice.Keyboard);
        PressDeviceKey('I');

        StartWithControlsOpen();

        Assert.Equal(("I", "S"), (Caption(ControlAction.SteerDown, ControlDevice.Keyboard), Caption(ControlAction.SteerUp, ControlDevice.Keyboard)));
        Assert.Equal('I', ControlBindings.Of(Runtime.Preferences, ControlDevice.Keyboard, ControlAction.SteerDown));
    }

    [Fact]
    public void A_gamepad_button_is_bound_the_same_way_and_escape_cancels_a_capture_without_leaving_the_panel()
    {
        StartWithControlsOpen();
        Choose(ControlAction.Confirm, ControlDevice.Gamepad);
        Runtime.Input.PressPadButton(8);
        _menu.Host.Frames(1);
        Choose(ControlAction.Back, ControlDevice.Keyboard);
        // Escape arrives both as a device key and as the game's own key. The capture must use it
        // up, or the same press would also close the panel.
        PressDeviceKey(KeyNames.Escape, Key.Escape);

        Assert.Equal(("X", "Escape", true), (Caption(ControlAction.Confirm, ControlDevice.Gamepad), Caption(ControlAction.Back, ControlDevice.Keyboard), Panel.IsActiveSelf));
        // With no capture waiting, the same key now closes the controls panel, but only that one:
        // the settings beneath stay open.
        _menu.Host.Tap(Key.Escape);
        Assert.Equal((false, true), (Panel.IsActiveSelf, MainMenuScriptHandler.mmsh!.settingsDialoug.IsActiveSelf));

        StartWithControlsOpen();
        Assert.Equal("X", Caption(ControlAction.Confirm, ControlDevice.Gamepad));
    }

    [Fact]
    public void Reset_to_defaults_brings_every_binding_back_for_good()
    {
        StartWithControlsOpen();
        Choose(ControlAction.Screenshot, ControlDevice.Keyboard);
        PressDeviceKey('P');
        Assert.True(Runtime.Interface.Click(Panel.Transform.Find("Window/Reset")!.Owner.GetComponent<Button>()!));

        // Restarting before the check shows that the defaults were stored, not merely put back on
        // the screen.
        StartWithControlsOpen();

        Assert.All(ControlBindings.Actions, action =>
            Assert.Equal(ControlBindings.Default(ControlDevice.Keyboard, action), ControlBindings.Of(Runtime.Preferences, ControlDevice.Keyboard, action)));
        Assert.Equal("F12", Caption(ControlAction.Screenshot, ControlDevice.Keyboard));
    }

    [Fact]
    public void The_window_reads_a_remapped_key_in_place_of_the_default_one()
    {
        StartWithControlsOpen();
        ControlBindings.Bind(Runtime.Preferences, ControlDevice.Keyboard, ControlAction.SteerUp, 'I');
        ControlBindings.Bind(Runtime.Preferences, ControlDevice.Gamepad, ControlAction.Back, PadButtonNames.Start);
        var map = new ControlMap();

        map.Follow(Runtime.Preferences);

        // The game goes on listening for Key.W; only the device key that produces it changes.
        // Device W must therefore be gone from the map, or both keys would steer up.
        Assert.Contains(new KeyBinding(KeyboardKey.I, Key.W), map.Keys);
        Assert.DoesNotContain(map.Keys, binding => binding.Device == KeyboardKey.W);
        Assert.Contains(new PadBinding(GamepadButton.MiddleRight, Key.Escape), map.Buttons);
    }

    /// <summary>
    /// Looked up through the menu's static instance at each use, because a panel kept from before a
    /// restart would be the old one.
    /// </summary>
    private static SceneObject Panel => MainMenuScriptHandler.mmsh!.settingsDialoug.GetComponent<SettingsScreen>()!.controls;

    private void StartWithControlsOpen()
    {
        _menu.Restart();
        Assert.True(_menu.Host.Click("Settings"));
        _menu.Host.Frames(1);
        Assert.True(_menu.Host.Click("Controls"));
        _menu.Host.Frames(1);
    }

    /// <summary>
    /// The frame after the click lets the capture begin before a test presses the key meant for it.
    /// </summary>
    private void Choose(ControlAction action, ControlDevice device)
    {
        Assert.True(Runtime.Interface.Click(Cell(action, device).GetComponent<Button>()!));
        _menu.Host.Frames(1);
    }

    /// <summary>
    /// Letters are passed as their upper-case character codes. A key the game itself also
    /// understands is given as well, and Tap then takes the place of the plain frame.
    /// </summary>
    private void PressDeviceKey(int code, Key? key = null)
    {
        Runtime.Input.PressDeviceKey(code);
        if (key is { } gameKey) _menu.Host.Tap(gameKey);
        else _menu.Host.Frames(1);
    }

    private static string Caption(ControlAction action, ControlDevice device) =>
        Cell(action, device).Transform.Find("Caption")!.Owner.GetComponent<Label>()!.Text;

    /// <summary>
    /// The rows and cells are named after the enum members, as in Window/Rows/SteerUp/Keyboard, so
    /// renaming a member or an object in the content breaks this lookup.
    /// </summary>
    private static SceneObject Cell(ControlAction action, ControlDevice device) => Panel.Transform.Find($"Window/Rows/{action}/{device}")!.Owner;
}
