using Frontier.Model;

namespace Frontier.Net.Events;

/// <summary>Pushed with a quest of the player in its current state ("questEvent").</summary>
public sealed class QuestEvent : PushedEvent<QuestEvent>
{
    public User.UserQuest? quest;
}
