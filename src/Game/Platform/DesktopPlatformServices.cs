using Frontier.Net.Logging;

namespace Frontier.Platform;

/// <summary>The desktop's platform services: no store, push service, ad networks or social SDK; what a desktop lacks is noted once in the log.</summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    readonly HashSet<string> _noted = new();

    // Never raised: a desktop program receives no deep links.
    public event Action<string>? DeepLinkReceived { add { } remove { } }

    public string ReadStoreReferrer() => "";
    public bool IsFirstLaunch() => false;
    public void ConnectGamesPlatform() => Note("games platform");
    public bool InitSocialNetwork() { Note("social network"); return false; }
    public void ReportAppActivated() { }
    public void InitPushNotifications() => Note("push notifications");
    public void InitRewardedVideos(int provider) => Note("rewarded videos (provider " + provider + ")");
    public void InitAnalytics(string userId) => Note("analytics");
    public void ReportAnalyticsEvent(AnalyticsService service, string name, IReadOnlyDictionary<string, string> parameters) =>
        Debug.Log("analytics event " + name + " (" + service + ")");

    void Note(string service)
    {
        lock (_noted)
            if (!_noted.Add(service)) return;
        Debug.Log("platform service not available on the desktop: " + service);
    }
}
