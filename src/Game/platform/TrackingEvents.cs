using Frontier.Model;

namespace Frontier.Platform;

/// <summary>Reports what the player achieves to the analytics services; subscribed once start-up has finished.</summary>
public static class TrackingEvents
{
    static bool _initialized;

    public static void Init()
    {
        if (_initialized) return;
        _initialized = true;
        ChangeEventSource<User>.Changed += OnUserChanged;
    }

    static void OnUserChanged()
    {
        if (Models.user is { } user) AnalyticsHelper.SetUser(user);
    }

    public static void Reset()
    {
        if (_initialized) ChangeEventSource<User>.Changed -= OnUserChanged;
        _initialized = false;
    }
}
