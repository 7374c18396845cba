namespace Frontier.Net.Events;

/// <summary>Pushed when the challenge ladder was unlocked for the player ("unlockChallengeEvent").</summary>
public sealed class UnlockChallengeEvent : PushedEvent<UnlockChallengeEvent>
{
    /// <summary>Not read.</summary>
    public string? changeType;
}
