namespace Frontier.Platform;

/// <summary>The two services the game reports its events to: the analytics service and the social network's app events.</summary>
public enum AnalyticsService
{
    Analytics,
    SocialNetwork,
}
