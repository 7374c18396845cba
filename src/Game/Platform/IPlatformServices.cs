namespace Frontier.Platform;

/// <summary>What the platform's own services can do for the game: deep links, referrers, the games platform, the social network, push notifications, ads and analytics.</summary>
/// <remarks>Each call returns at once; a service the platform lacks says so in the log and does nothing.</remarks>
public interface IPlatformServices
{
    /// <summary>Raised with every incoming deep link (on the main thread).</summary>
    event Action<string>? DeepLinkReceived;
    /// <summary>The referrer text the store handed over at install; empty when there is none.</summary>
    string ReadStoreReferrer();
    /// <summary>True on the first launch after install.</summary>
    bool IsFirstLaunch();
    /// <summary>Starts a silent sign-in to the games platform when an account exists and is not connected.</summary>
    void ConnectGamesPlatform();
    /// <summary>Starts the social network's initialisation; true once it is ready.</summary>
    bool InitSocialNetwork();
    void ReportAppActivated();
    void InitPushNotifications();
    /// <summary>Creates the rewarded-video helper of the selected network (1: the second network, else the first).</summary>
    void InitRewardedVideos(int provider);
    void InitAnalytics(string userId);
    /// <summary>Reports one event to one of the two analytics services.</summary>
    void ReportAnalyticsEvent(AnalyticsService service, string name, IReadOnlyDictionary<string, string> parameters);
}
