using Frontier.Engine.Core;
using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player received a Halloween event reward ("halloweenRewardEvent").</summary>
public sealed class HalloweenRewardEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnHalloweenRewardEventDelegate(HalloweenRewardEvent e);

    static OnHalloweenRewardEventDelegate? _on;

    static HalloweenRewardEvent() => StaticState.Register(typeof(HalloweenRewardEvent), ResetHandlers);

    public Reward? reward;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnHalloweenRewardEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
