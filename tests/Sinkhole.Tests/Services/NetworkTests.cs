/*
 * Checks how reachability is answered: a forced value wins, and without one the operating system
 * is asked. It uses a plain Runtime, since no simulated time is needed.
 */
using Sinkhole.Platform;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Services;

public sealed class NetworkTests : IDisposable
{
    private readonly Runtime _runtime = new(new RuntimeOptions());

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Of these three values only NotReachable counts as unreachable; carrier data is as good as a
    /// local network.
    /// </summary>
    [Theory]
    [InlineData(Reachability.NotReachable, false)]
    [InlineData(Reachability.ViaCarrierData, true)]
    [InlineData(Reachability.ViaLocalAreaNetwork, true)]
    public void A_forced_answer_stands_for_the_operating_systems(Reachability forced, bool reachable)
    {
        var network = _runtime.Services.Network;

        network.Forced = forced;

        Assert.Equal(forced, network.Reachability);
        Assert.Equal(reachable, network.IsReachable);
    }

    [Fact]
    public void Without_a_forced_answer_the_operating_system_answers()
    {
        var network = _runtime.Services.Network;
        // Forced first, so that the test also shows that null undoes an earlier forced answer.
        network.Forced = Reachability.NotReachable;

        network.Forced = null;

        // Compared with the live state of the machine, so the test holds with or without a
        // connection.
        Assert.Equal(System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(), network.IsReachable);
    }
}
