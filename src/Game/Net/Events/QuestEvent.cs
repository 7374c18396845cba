using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Net.Events;

/// <summary>Pushed with a quest of the player in its current state ("questEvent").</summary>
public sealed class QuestEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnQuestEventDelegate(QuestEvent e);

    static OnQuestEventDelegate? _on;

    static QuestEvent() => StaticState.Register(typeof(QuestEvent), ResetHandlers);

    public User.UserQuest? quest;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnQuestEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
