using Frontier.Engine.Core;
using Frontier.Net.Calls;

namespace Frontier.Net.Events;

/// <summary>Pushed when a battle involving the player has its report ("battleReportEvent").</summary>
public sealed class BattleReportEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnBattleReportEventDelegate(BattleReportEvent e);

    static OnBattleReportEventDelegate? _on;

    static BattleReportEvent() => StaticState.Register(typeof(BattleReportEvent), ResetHandlers);

    public GetBattleInfo.Result? battle;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnBattleReportEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
