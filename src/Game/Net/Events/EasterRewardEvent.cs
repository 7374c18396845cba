using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player received an Easter event reward ("easterRewardEvent").</summary>
public sealed class EasterRewardEvent : PushedEvent<EasterRewardEvent>
{
    public Reward? reward;
}
