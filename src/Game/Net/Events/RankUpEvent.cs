using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's rank rose ("rankUpEvent").</summary>
public sealed class RankUpEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnRankUpEventEventDelegate(RankUpEvent e);

    static OnRankUpEventEventDelegate? _on;

    static RankUpEvent() => StaticState.Register(typeof(RankUpEvent), ResetHandlers);

    public int newRank;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnRankUpEventEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
