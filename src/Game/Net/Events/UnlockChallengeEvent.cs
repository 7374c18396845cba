using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the challenge ladder was unlocked for the player ("unlockChallengeEvent").</summary>
public sealed class UnlockChallengeEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnUnlockChallengeEventDelegate(UnlockChallengeEvent e);

    static OnUnlockChallengeEventDelegate? _on;

    static UnlockChallengeEvent() => StaticState.Register(typeof(UnlockChallengeEvent), ResetHandlers);

    /// <summary>Not read.</summary>
    public string? changeType;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnUnlockChallengeEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
