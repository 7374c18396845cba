using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed while another player's attack on the player's town is running ("battleStartEvent").</summary>
public sealed class BattleStartEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnBattleStartEventDelegate(BattleStartEvent e);

    static OnBattleStartEventDelegate? _on;

    static BattleStartEvent() => StaticState.Register(typeof(BattleStartEvent), ResetHandlers);

    /// <summary>The running attack.</summary>
    public sealed class BattleStart
    {
        public int battleID;
        /// <summary>When the attack ends.</summary>
        public DateTime dtEnd;
    }

    public BattleStart? battleStart;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnBattleStartEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
