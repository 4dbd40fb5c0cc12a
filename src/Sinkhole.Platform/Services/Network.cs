using System.Net.NetworkInformation;

namespace Sinkhole.Platform.Services;

/// <summary>Whether the device has a network: the operating system's answer unless one is forced.</summary>
public sealed class Network
{
    /// <summary>When set, the answer given instead of the operating system's (offline mode, tests).</summary>
    public Reachability? Forced { get; set; }

    /// <summary>The device's reachability now.</summary>
    public Reachability Reachability =>
        Forced ?? (NetworkInterface.GetIsNetworkAvailable() ? Reachability.ViaLocalAreaNetwork : Reachability.NotReachable);

    /// <summary>True unless the device has no network at all.</summary>
    public bool IsReachable => Reachability != Reachability.NotReachable;
}
