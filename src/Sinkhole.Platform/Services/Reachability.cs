namespace Sinkhole.Platform.Services;

/// <summary>How the device reaches the internet, if at all.</summary>
public enum Reachability
{
    /// <summary>No network.</summary>
    NotReachable,

    /// <summary>Through a mobile carrier's data.</summary>
    ViaCarrierData,

    /// <summary>Through a local network (wired or wireless).</summary>
    ViaLocalAreaNetwork,
}
