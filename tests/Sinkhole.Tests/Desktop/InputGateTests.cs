using Sinkhole.Desktop.Devices;

namespace Sinkhole.Tests.Desktop;

public sealed class InputGateTests
{
    /// <summary>
    /// Frames separated by spaces: "H" the device holds the control, "." it does not; a trailing
    /// "m" means an ad or a dialog is up. The expectation has one '+' (the game sees it held) or
    /// '-' per frame.
    /// </summary>
    [Theory]
    [InlineData("H H .", "++-")]
    [InlineData("H Hm H H", "+---")]
    [InlineData("Hm H . H", "---+")]
    [InlineData(".m H", "-+")]
    [InlineData("Hm .m H", "--+")]
    [InlineData("H Hm .m . H", "+---+")]
    public void A_control_held_through_a_modal_stays_let_go_for_the_game_until_it_is_released(string frames, string seen)
    {
        var gate = new InputGate(controls: 2);

        var passed = frames.Split(' ').Select(frame => gate.Passes(1, held: frame[0] == 'H', modal: frame.EndsWith('m')) ? '+' : '-');

        Assert.Equal(seen, string.Concat(passed));
    }

    [Fact]
    public void Each_control_is_gated_on_its_own()
    {
        var gate = new InputGate(controls: 2);
        gate.Passes(0, held: true, modal: true);

        Assert.True(gate.Passes(1, held: true, modal: false));
        Assert.False(gate.Passes(0, held: true, modal: false));
    }
}
