using Frontier.Net.Calls;

namespace Frontier.Net.Events;

/// <summary>Pushed when a group war of the player's group ended ("groupWarEndEvent").</summary>
public sealed class GroupWarEndEvent : PushedEvent<GroupWarEndEvent>
{
    public GetGroupWarInfo.GroupWarInfo? groupWar;
}
