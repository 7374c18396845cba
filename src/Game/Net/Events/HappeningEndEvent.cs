using Frontier.Model.Profiles;

namespace Frontier.Net.Events;

/// <summary>Pushed when a happening ended ("happeningEndEvent").</summary>
public sealed class HappeningEndEvent : PushedEvent<HappeningEndEvent>
{
    /// <summary>The happening kind.</summary>
    public string? type;
    public IUserProfile? winner;
    public int winnerScore;
}
