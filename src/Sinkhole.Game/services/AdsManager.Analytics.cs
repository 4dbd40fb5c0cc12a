using Sinkhole.Platform;

namespace Sinkhole.Game.Services;

/// <summary>App events of the social SDK, analytics events, the social log-in and the SDK's callbacks.</summary>
public sealed partial class AdsManager
{
    private static readonly string[] ReadPermissions = ["public_profile", "email", "user_friends"];

    /// <summary>Logs the social app event <paramref name="eventName"/> with <paramref name="temp"/> as its description.</summary>
    public void recordFBLogs(string eventName, string temp)
    {
        if (!IsOnline) return;
        Services.Social.LogAppEvent(eventName, null, new Dictionary<string, object> { ["fb_description"] = temp });
    }

    /// <summary>Posts the analytics event <paramref name="temp"/> with no parameters.</summary>
    public void recordAnalyticsLogs(string temp)
    {
        if (IsOnline) Services.Analytics.CustomEvent(temp);
    }

    /// <summary>Posts the analytics event <paramref name="logName"/> with one integer parameter.</summary>
    public void recordAnalyticsLogs(string logName, string logDiscription, int number)
    {
        if (IsOnline) Services.Analytics.CustomEvent(logName, new Dictionary<string, object> { [logDiscription] = number });
    }

    /// <summary>Asks the player to log in to the social network; the outcome changes nothing in the game.</summary>
    public void FaceeBookLogin()
    {
        if (IsOnline) Services.Social.LogInWithReadPermissions(ReadPermissions);
    }

    /// <summary>The social SDK has finished initialising.</summary>
    public void InitCallback()
    {
        if (!IsOnline) return;
        if (Services.Social.IsInitialized) Services.Social.ActivateApp();
        else Runtime.Log.Info("Failed to Initialize the Facebook SDK");
    }

    /// <summary>The social SDK hides the game for its own screens, or shows it again: game time stands still meanwhile.</summary>
    public void OnHideGame(bool isGameShown)
    {
        if (IsOnline) Runtime.Clock.Scale = isGameShown ? 1f : 0f;
    }
}
