using Sinkhole.Platform;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Services;

/// <summary>A bare runtime with its services on a network, a recording link launcher and the log lines kept, stepped in real time.</summary>
internal sealed class ServiceStage : IDisposable
{
    internal const float FrameSeconds = 0.05f;

    private readonly Log _log = new();

    internal ServiceStage(string? eventLogPath = null)
    {
        _log.Written += entry => LogLines.Add(entry.Message);
        Runtime = new Runtime(new RuntimeOptions { Log = _log, LinkLauncher = Launcher, EventLogPath = eventLogPath, ThrowOnComponentFault = true });
        Services.Network.Forced = Reachability.ViaLocalAreaNetwork;
    }

    internal Runtime Runtime { get; }

    internal ServiceHub Services => Runtime.Services;

    internal RecordingLinkLauncher Launcher { get; } = new();

    internal List<string> LogLines { get; } = [];

    /// <summary>Runs frames until about <paramref name="seconds"/> of real time have passed.</summary>
    internal void RunFor(float seconds)
    {
        for (var frame = 0; frame < (int)MathF.Round(seconds / FrameSeconds); frame++) Runtime.Step(FrameSeconds);
    }

    internal void Frame() => Runtime.Step(FrameSeconds);

    /// <summary>An interstitial slot of <paramref name="network"/>, loaded and ready to show.</summary>
    internal Interstitial LoadedSlot(InterstitialNetwork network, string adUnitId = "unit")
    {
        var slot = network.Create(adUnitId);
        slot.Load(new AdRequest());
        RunFor(network.LoadSeconds + 0.2f);
        return slot;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _log.Dispose();
    }
}
