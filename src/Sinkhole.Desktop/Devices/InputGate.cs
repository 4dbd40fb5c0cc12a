namespace Sinkhole.Desktop.Devices;

/// <summary>
/// Keeps the game from seeing what the player does to an ad or a dialog. While one is up every
/// control reads as let go; a control still held when it closes stays let go until it is
/// released, so the key or click that answered it never reaches the game and no key stays stuck.
/// </summary>
internal sealed class InputGate
{
    private readonly bool[] _heldThroughModal;

    /// <param name="controls">How many controls (keys, the pointer) it watches, numbered from 0.</param>
    internal InputGate(int controls) => _heldThroughModal = new bool[controls];

    /// <summary>Whether the game sees <paramref name="control"/> held, when the device says <paramref name="held"/>.</summary>
    internal bool Passes(int control, bool held, bool modal)
    {
        if (!held)
        {
            _heldThroughModal[control] = false;
            return false;
        }
        if (modal) _heldThroughModal[control] = true;
        return !_heldThroughModal[control];
    }
}
