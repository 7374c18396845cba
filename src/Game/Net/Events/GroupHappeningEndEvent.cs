using Frontier.Model.Profiles;

namespace Frontier.Net.Events;

/// <summary>Pushed when a group happening ended ("groupHappeningEndEvent").</summary>
public sealed class GroupHappeningEndEvent : PushedEvent<GroupHappeningEndEvent>
{
    /// <summary>The happening kind.</summary>
    public string? type;
    public IGroupProfile? winner;
    public int winnerScore;
}
