using Frontier.Application;
using Frontier.Engine.Core;

namespace Frontier.Platform;

/// <summary>Reports the store's install referrer to the game server; a platform without a store referrer reports nothing.</summary>
public static class StoreReferrerHelper
{
    /// <summary>Sends one referrer ("receiveStoreReferrer": referrer, first install, experimental); set by the server-call catalogue.</summary>
    public static Action<string, bool, bool>? sendReferrer { get; set; }

    /// <summary>Fire and forget: a non-empty store referrer is sent once start-up has finished.</summary>
    public static void HandleReferrer()
    {
        var referrer = PlatformServices.Current.ReadStoreReferrer();
        if (referrer.Length == 0) return;
        App.readyPromise.Then(() => sendReferrer?.Invoke(referrer, false, false)).Done();
    }

    public static void CheckForFirstInstallAndHandleReferrer()
    {
        if (PlatformServices.Current.IsFirstLaunch()) HandleExperimentalReferrer(true);
    }

    /// <summary>The install-referrer client's text; the desktop has no such client, so nothing is sent.</summary>
    public static void HandleExperimentalReferrer(bool firstInstall) { }

    static StoreReferrerHelper() => StaticState.Register(typeof(StoreReferrerHelper), Reset);

    public static void Reset() => sendReferrer = null;
}
