using Frontier.Model;

namespace Frontier.Platform;

/// <summary>Rewarded videos: the network the configuration selects is set up once start-up has finished.</summary>
public static class AdHelper
{
    public static void Init() => PlatformServices.Current.InitRewardedVideos(Models.con?.game.videoRewardProvider ?? 0);
}
