namespace Frontier.Platform;

/// <summary>Push notifications: the service is started once start-up has finished.</summary>
public static class UTNotificationHelper
{
    public static void Init() => PlatformServices.Current.InitPushNotifications();
}
