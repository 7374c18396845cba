using Frontier.Engine.Core;
using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player reached a stage of an achievement ("achievementEvent").</summary>
public sealed class AchievementEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnAchievementEventDelegate(AchievementEvent e);

    static OnAchievementEventDelegate? _on;

    static AchievementEvent() => StaticState.Register(typeof(AchievementEvent), ResetHandlers);

    public Achievement? achievement;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnAchievementEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
