using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Platform;

/// <summary>Rewarded videos: the network the configuration selects is set up once start-up has finished.</summary>
public static class AdHelper
{
    public static void Init() => PlatformServices.Current.InitRewardedVideos(Models.con?.game.videoRewardProvider ?? 0);

    /// <summary>Raised when a rewarded video becomes available or is used up.</summary>
    public static event Action? Changed;

    /// <summary>Tells the pages that offer videos to look again.</summary>
    public static void RaiseChanged() => Changed?.Invoke();

    static AdHelper() => StaticState.Register(typeof(AdHelper), Reset);

    /// <summary>Drops every handler (tests).</summary>
    public static void Reset() => Changed = null;
}
