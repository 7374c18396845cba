namespace Frontier.Net.Events;

/// <summary>Pushed when the player's rank rose ("rankUpEvent").</summary>
public sealed class RankUpEvent : PushedEvent<RankUpEvent>
{
    public int newRank;
}
