using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Platform;

/// <summary>Rewarded videos: the network the configuration selects is set up once start-up has finished.</summary>
public static class AdHelper
{
    static AdHelper() => StaticState.Register(typeof(AdHelper), Reset);

    /// <summary>Raised when a rewarded video becomes available or stops being so; a desktop has none, so it never is.</summary>
    public static event Action? Changed;

    /// <summary>Tells the listeners that the video availability changed.</summary>
    public static void RaiseChanged() => Changed?.Invoke();

    public static void Reset() => Changed = null;

    public static void Init() => PlatformServices.Current.InitRewardedVideos(Models.con?.game.videoRewardProvider ?? 0);
}
