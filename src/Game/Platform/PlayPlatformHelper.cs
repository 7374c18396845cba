namespace Frontier.Platform;

/// <summary>The games-platform account: signed in silently at start when the platform has one.</summary>
public static class PlayPlatformHelper
{
    public static void Connect() => PlatformServices.Current.ConnectGamesPlatform();
}
