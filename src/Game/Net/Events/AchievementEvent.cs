using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player reached a stage of an achievement ("achievementEvent").</summary>
public sealed class AchievementEvent : PushedEvent<AchievementEvent>
{
    public Achievement? achievement;
}
