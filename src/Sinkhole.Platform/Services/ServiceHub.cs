namespace Sinkhole.Platform.Services;

/// <summary>
/// The outside services the game can reach, as local stand-ins a player can see and tests can
/// steer: the network, two full-screen ad networks, a video ad network, a social SDK, analytics,
/// native dialogs and outbound links. Their timed parts advance in real time at the start of every
/// frame, and the ads and dialogs are answered through their widgets in the frame's interface
/// input: every callback comes on the game's thread.
/// </summary>
public sealed class ServiceHub
{
    internal ServiceHub(EventLog events, ILinkLauncher launcher, Logging.Log log)
    {
        Events = events;
        Analytics = new Analytics(events);
        Interstitials = new InterstitialNetwork(Network, Screens);
        SecondInterstitials = new InterstitialNetwork(Network, Screens);
        Videos = new VideoNetwork(Network, Screens);
        Social = new SocialSdk(Network, events, Dialogs);
        Links = new Links(launcher, log);
    }

    /// <summary>Whether the device has a network.</summary>
    public Network Network { get; } = new();

    /// <summary>Everything reported to analytics and the social SDK.</summary>
    public EventLog Events { get; }

    /// <summary>The engine's analytics.</summary>
    public Analytics Analytics { get; }

    /// <summary>The main full-screen ad network.</summary>
    public InterstitialNetwork Interstitials { get; }

    /// <summary>A second full-screen ad network, with callbacks for every stage.</summary>
    public InterstitialNetwork SecondInterstitials { get; }

    /// <summary>The video ad network.</summary>
    public VideoNetwork Videos { get; }

    /// <summary>The social network SDK.</summary>
    public SocialSdk Social { get; }

    /// <summary>The full-screen ad on show.</summary>
    public AdScreens Screens { get; } = new();

    /// <summary>The native dialogs on screen.</summary>
    public Dialogs Dialogs { get; } = new();

    /// <summary>Outbound links.</summary>
    public Links Links { get; }

    /// <summary>Set by a game that wants the display kept awake; a desktop host leaves the display to the system.</summary>
    public bool KeepScreenOn { get; set; }

    /// <summary>True while an ad or a dialog covers the game, which then takes no input.</summary>
    public bool IsModal => Screens.Current is not null || Dialogs.Open.Count > 0;

    internal void Advance(float realSeconds)
    {
        Interstitials.Advance(realSeconds);
        SecondInterstitials.Advance(realSeconds);
        Videos.Advance(realSeconds);
        Screens.Advance(realSeconds);
        Social.Advance();
    }
}
