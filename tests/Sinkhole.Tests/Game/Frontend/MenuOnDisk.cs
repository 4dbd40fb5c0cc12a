using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>
/// The main menu, terms accepted and offline, on a data directory of its own that outlives each
/// start: <see cref="Restart"/> is a player quitting and starting the game again.
/// </summary>
internal sealed class MenuOnDisk : IDisposable
{
    private readonly string _data;
    private GameHost? _host;

    internal MenuOnDisk(string name) => _data = Directory.CreateTempSubdirectory($"sinkhole-{name}-").FullName;

    internal GameHost Host => _host ?? throw new InvalidOperationException("the game has not been started");

    internal Runtime Runtime => Host.Runtime;

    /// <summary>Ends the running game, if any, and starts a new one on the same directory, at the menu.</summary>
    internal void Restart()
    {
        _host?.Dispose();
        _host = new GameHost(new HostOptions { DataDirectory = _data });
        Runtime.Services.Network.Forced = Reachability.NotReachable;
        Runtime.Preferences.SetInt(PreferenceKeys.TC_Consent, 1);
        GameContent.RegisterScenes(Runtime, GameContent.CreateLoader());
        Runtime.Scenes.Load(GameContent.FirstScene);
        _host.RunFor(2f);
    }

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
