using Frontier.Model;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player has a new daily quest ("questDailyEvent").</summary>
public sealed class QuestDailyEvent : PushedEvent<QuestDailyEvent>
{
    public User.UserQuest? quest;
}
