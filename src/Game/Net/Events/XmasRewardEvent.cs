using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player received a Christmas event reward ("xmasRewardEvent").</summary>
public sealed class XmasRewardEvent : PushedEvent<XmasRewardEvent>
{
    public Reward? reward;
}
