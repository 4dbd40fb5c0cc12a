/*
 * Gives the service tests a GameHost with one ads manager in it and short ways to the log lines,
 * events and launched links. The order in the constructor matters: reachability, the log listener
 * and the consent preference are set before Make places the manager, because its start-up depends
 * on them. Two frames then let start-up run. A test that changes the network afterwards acts on a
 * manager already started, and disposing the rig disposes the host.
 */
using Sinkhole.Game.Services;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Services;

/// <summary>A headless runtime with one ads manager made in code, online unless told otherwise.</summary>
internal sealed class ServicesRig : IDisposable
{
    internal const float Frame = GameHost.DefaultFrameSeconds;

    private readonly List<string> _lines = [];

    internal ServicesRig(bool online = true, bool consented = true, Action<AdsManager>? setUp = null)
    {
        Services.Network.Forced = online ? Reachability.ViaLocalAreaNetwork : Reachability.NotReachable;
        // Subscribed before the manager exists, so its start-up lines are collected too.
        Runtime.Log.Written += entry => _lines.Add(entry.Message);
        if (consented) Runtime.Preferences.SetInt("TC_Consent", 1);
        Manager = Make(setUp);
        Host.Frames(2);
    }

    internal GameHost Host { get; } = new();

    internal Runtime Runtime => Host.Runtime;

    internal ServiceHub Services => Runtime.Services;

    internal AdsManager Manager { get; }

    internal IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Filtered anew on each enumeration, so a test always sees the events reported up to that
    /// moment.
    /// </summary>
    internal IEnumerable<ReportedEvent> Analytics => Services.Events.Events.Where(e => e.Service == "analytics");

    /// <summary>A new ads manager, its settings given before it comes to life.</summary>
    internal AdsManager Make(Action<AdsManager>? setUp = null)
    {
        var holder = new SceneObject("Ads Manager");
        var manager = holder.AddComponent<AdsManager>();
        manager.productName = "Sinkhole";
        manager.packageName = "games.sinkhole.town";
        manager.storeDetailsLinkPrefix = "https://store.example.com/apps/details?id=";
        manager.adMobInterstitialAdIdAnd = "main-1";
        manager.videoAdIDAnd = "video-1";
        manager.facebookInterstitialAdIdAnd = "second-1";
        // Runs last before placing, so a test can override the settings above, and early enough
        // for start-up to see its changes.
        setUp?.Invoke(manager);
        Runtime.Place(holder);
        return manager;
    }

    internal void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>The links handed to the desktop's opener.</summary>
    internal IEnumerable<string> Opened() => Host.Links.Launched.Select(link => link.AbsoluteUri);

    public void Dispose() => Host.Dispose();
}
