using Frontier.Engine.Core;
using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player received a Christmas event reward ("xmasRewardEvent").</summary>
public sealed class XmasRewardEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnXmasRewardEventDelegate(XmasRewardEvent e);

    static OnXmasRewardEventDelegate? _on;

    static XmasRewardEvent() => StaticState.Register(typeof(XmasRewardEvent), ResetHandlers);

    public Reward? reward;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnXmasRewardEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
