using Frontier.Application;
using Frontier.Engine.Core;

namespace Frontier.Platform;

/// <summary>Passes incoming deep links on to the game server, once start-up has finished.</summary>
public static class DeepLinkHelper
{
    static bool _initialized;

    /// <summary>Sends one link to the server ("receiveDeepLink"); set by the server-call catalogue, logged until then.</summary>
    public static Action<string> sendDeepLink { get; set; } = _ => EngineLog.Warning("deep link dropped: no call to send it with");

    public static void Init()
    {
        if (_initialized) return;
        _initialized = true;
        PlatformServices.Current.DeepLinkReceived += OnDeepLink;
    }

    static void OnDeepLink(string url) => App.readyPromise.Then(() => sendDeepLink(url)).Done();

    static DeepLinkHelper() => StaticState.Register(typeof(DeepLinkHelper), Reset);

    public static void Reset()
    {
        if (_initialized) PlatformServices.Current.DeepLinkReceived -= OnDeepLink;
        _initialized = false;
        sendDeepLink = _ => EngineLog.Warning("deep link dropped: no call to send it with");
    }
}
