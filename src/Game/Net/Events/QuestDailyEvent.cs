using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player has a new daily quest ("questDailyEvent").</summary>
public sealed class QuestDailyEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnQuestDailyEventDelegate(QuestDailyEvent e);

    static OnQuestDailyEventDelegate? _on;

    static QuestDailyEvent() => StaticState.Register(typeof(QuestDailyEvent), ResetHandlers);

    public User.UserQuest? quest;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnQuestDailyEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
