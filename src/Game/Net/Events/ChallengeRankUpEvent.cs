namespace Frontier.Net.Events;

/// <summary>Pushed when the player's challenge rank rose ("challengeRankUpEvent").</summary>
public sealed class ChallengeRankUpEvent : PushedEvent<ChallengeRankUpEvent>
{
    public int newRank;
}
