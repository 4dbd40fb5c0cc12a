namespace Sinkhole.Platform.Services;

/// <summary>
/// A stand-in social network SDK: it initialises on the frame after it is asked (and only with a
/// network), logs app events to the event log, and logs the player in through a dialog, hiding
/// the game while that dialog is up.
/// </summary>
public sealed class SocialSdk
{
    /// <summary>The name of the SDK's own app activation event.</summary>
    public const string ActivationEvent = "fb_mobile_activate_app";

    private readonly Network _network;
    private readonly EventLog _log;
    private readonly Dialogs _dialogs;
    private Action? _pendingInit;
    private Action<bool>? _gameShown;

    internal SocialSdk(Network network, EventLog log, Dialogs dialogs)
    {
        _network = network;
        _log = log;
        _dialogs = dialogs;
    }

    /// <summary>True once an initialisation has succeeded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The permissions the player granted at the last log-in, or none.</summary>
    public IReadOnlyList<string> GrantedPermissions { get; private set; } = [];

    /// <summary>
    /// Starts initialising: <paramref name="initialized"/> hears the end on a later frame, and
    /// <paramref name="gameShown"/> hears false when the SDK hides the game and true when it shows it again.
    /// </summary>
    public void Init(Action initialized, Action<bool> gameShown)
    {
        _pendingInit = initialized;
        _gameShown = gameShown;
    }

    /// <summary>Logs the app's activation.</summary>
    public void ActivateApp() => Report(ActivationEvent, new Dictionary<string, object>());

    /// <summary>Logs an app event with an optional value and its parameters.</summary>
    public void LogAppEvent(string name, float? value, IReadOnlyDictionary<string, object> parameters)
    {
        var all = new Dictionary<string, object>(parameters);
        if (value is { } sum) all["_valueToSum"] = sum;
        Report(name, all);
    }

    /// <summary>Asks the player to log in with <paramref name="permissions"/>; the game is hidden meanwhile.</summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions)
    {
        _gameShown?.Invoke(false);
        _dialogs.Show(new NativeDialog(
            "Log in",
            "Share your " + string.Join(", ", permissions.Select(p => p.Replace('_', ' '))) + "?",
            [new DialogButton("Continue", () => FinishLogIn(permissions)), new DialogButton("Cancel", () => FinishLogIn([]))],
            () => FinishLogIn([])));
    }

    internal void Advance()
    {
        if (_pendingInit is not { } initialized) return;
        _pendingInit = null;
        IsInitialized = _network.IsReachable;
        initialized();
    }

    private void FinishLogIn(IReadOnlyList<string> granted)
    {
        GrantedPermissions = granted;
        _gameShown?.Invoke(true);
    }

    // An SDK that never started sends nothing.
    private void Report(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (IsInitialized) _log.Write(new ReportedEvent("social", name, parameters));
    }
}
