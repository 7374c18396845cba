using Frontier.Engine.Promises;

namespace Frontier.Platform;

/// <summary>The social network's SDK: initialised at start, told when the app is activated again.</summary>
public static class SocialNetworkHelper
{
    static Promise? _initialized;

    /// <summary>Resolved once the SDK is ready; pending for good where there is none.</summary>
    public static IPromise? initialized => _initialized;

    public static void Init()
    {
        _initialized = new Promise("social network initialised");
        if (PlatformServices.Current.InitSocialNetwork()) _initialized.Resolve();
    }

    /// <summary>Reports the app's activation after a pause, once the SDK is ready.</summary>
    public static void OnResume()
    {
        if (_initialized is { CurState: PromiseState.Resolved }) PlatformServices.Current.ReportAppActivated();
    }

    public static void Reset() => _initialized = null;
}
