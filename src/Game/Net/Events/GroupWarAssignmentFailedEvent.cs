namespace Frontier.Net.Events;

/// <summary>Pushed when the player's group found no opponent for the group war ("groupWarAssignmentFailed").</summary>
public sealed class GroupWarAssignmentFailedEvent : PushedEvent<GroupWarAssignmentFailedEvent>
{ }
