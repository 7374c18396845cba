using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player received a Halloween event reward ("halloweenRewardEvent").</summary>
public sealed class HalloweenRewardEvent : PushedEvent<HalloweenRewardEvent>
{
    public Reward? reward;
}
