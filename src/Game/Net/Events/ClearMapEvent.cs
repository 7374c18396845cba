using Frontier.Engine.Core;
using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player liberated a region of the map ("clearMapEvent").</summary>
public sealed class ClearMapEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnClearMapEventDelegate(ClearMapEvent e);

    static OnClearMapEventDelegate? _on;

    static ClearMapEvent() => StaticState.Register(typeof(ClearMapEvent), ResetHandlers);

    /// <summary>The summary of one liberated region.</summary>
    public sealed class TownMapStats
    {
        /// <summary>The number of the liberated region.</summary>
        public int iteration;
        public int killed;
        public int lost;
        /// <summary>Battles fought.</summary>
        public int ops;
        /// <summary>Seconds the liberation took.</summary>
        public int duration;
        public Reward[] rewards = [];
        public int rankPoints;
    }

    public TownMapStats? townMapStats;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnClearMapEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
