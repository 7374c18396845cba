using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's challenge rank rose ("challengeRankUpEvent").</summary>
public sealed class ChallengeRankUpEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnChallengeRankUpEventEventDelegate(ChallengeRankUpEvent e);

    static OnChallengeRankUpEventEventDelegate? _on;

    static ChallengeRankUpEvent() => StaticState.Register(typeof(ChallengeRankUpEvent), ResetHandlers);

    public int newRank;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnChallengeRankUpEventEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
