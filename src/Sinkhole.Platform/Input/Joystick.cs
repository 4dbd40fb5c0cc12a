namespace Sinkhole.Platform.Input;

/// <summary>
/// The on-screen joystick kit: its own two axes and whether any of its controls is held. The
/// host (or a test) holds and releases it; it keeps its state across frames.
/// </summary>
public sealed class Joystick
{
    private readonly float[] _axes = new float[2];

    internal Joystick() { }

    /// <summary>True while the stick or any other control of the kit is held.</summary>
    public bool IsAnyInputHeld { get; private set; }

    /// <summary>The value of <see cref="AxisNames.Horizontal"/> or <see cref="AxisNames.Vertical"/>, −1..1; 0 when released.</summary>
    /// <exception cref="ArgumentException">The name is neither axis.</exception>
    public float Axis(string name) => _axes[AxisNames.IndexOf(name)];

    /// <summary>Holds the kit with the stick at the given deflection; each value is limited to −1..1.</summary>
    public void Hold(float horizontal, float vertical)
    {
        _axes[0] = AxisNames.Limit(horizontal);
        _axes[1] = AxisNames.Limit(vertical);
        IsAnyInputHeld = true;
    }

    /// <summary>Lets go of the kit: the stick springs back to the centre.</summary>
    public void Release()
    {
        Array.Clear(_axes);
        IsAnyInputHeld = false;
    }
}
