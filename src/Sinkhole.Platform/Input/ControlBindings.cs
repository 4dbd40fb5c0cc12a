namespace Sinkhole.Platform.Input;

/// <summary>
/// The key and the gamepad button bound to each <see cref="ControlAction"/>, kept in the
/// preference store under keys of their own. Binding a control another action holds swaps the
/// two, so no control ever does two things and no action is left without one.
/// </summary>
public static class ControlBindings
{
    private static readonly int[] DefaultKeys =
        ['W', 'S', 'A', 'D', KeyNames.Escape, KeyNames.Enter, KeyNames.F11, KeyNames.F12];

    private static readonly int[] DefaultButtons =
        [PadButtonNames.DpadUp, PadButtonNames.DpadDown, PadButtonNames.DpadLeft, PadButtonNames.DpadRight, PadButtonNames.B, PadButtonNames.A, PadButtonNames.Select, PadButtonNames.RightBumper];

    /// <summary>Every action, in the order the controls panel lists them.</summary>
    public static IReadOnlyList<ControlAction> Actions { get; } = Enum.GetValues<ControlAction>();

    // Spelled once, as the window reads every binding every frame.
    private static readonly string[][] Keys =
        [.. Enum.GetValues<ControlDevice>().Select(device => Enum.GetValues<ControlAction>().Select(action => $"Controls.{device}.{action}").ToArray())];

    /// <summary>The control bound to <paramref name="action"/> on <paramref name="device"/>.</summary>
    public static int Of(Storage.PreferenceStore preferences, ControlDevice device, ControlAction action) =>
        preferences.GetInt(KeyOf(device, action), Default(device, action));

    /// <summary>The control <paramref name="action"/> has until the player binds another.</summary>
    public static int Default(ControlDevice device, ControlAction action) =>
        (device == ControlDevice.Keyboard ? DefaultKeys : DefaultButtons)[(int)action];

    /// <summary>Binds <paramref name="control"/> to <paramref name="action"/>; an action that held it takes the control <paramref name="action"/> had.</summary>
    public static void Bind(Storage.PreferenceStore preferences, ControlDevice device, ControlAction action, int control)
    {
        var previous = Of(preferences, device, action);
        foreach (var other in Actions)
            if (other != action && Of(preferences, device, other) == control) preferences.SetInt(KeyOf(device, other), previous);
        preferences.SetInt(KeyOf(device, action), control);
    }

    /// <summary>Every action back to its default key and button.</summary>
    public static void Reset(Storage.PreferenceStore preferences)
    {
        foreach (var action in Actions)
            foreach (var device in Enum.GetValues<ControlDevice>())
                preferences.SetInt(KeyOf(device, action), Default(device, action));
    }

    /// <summary>The name of the control bound to <paramref name="action"/>, as the player reads it.</summary>
    public static string NameOf(Storage.PreferenceStore preferences, ControlDevice device, ControlAction action)
    {
        var control = Of(preferences, device, action);
        return device == ControlDevice.Keyboard ? KeyNames.Of(control) : PadButtonNames.Of(control);
    }

    /// <summary>The preference key of a binding: "Controls.Keyboard.SteerUp", say.</summary>
    public static string KeyOf(ControlDevice device, ControlAction action) => Keys[(int)device][(int)action];
}
