using Frontier.Engine.Core;
using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player received an Easter event reward ("easterRewardEvent").</summary>
public sealed class EasterRewardEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnEasterRewardEventDelegate(EasterRewardEvent e);

    static OnEasterRewardEventDelegate? _on;

    static EasterRewardEvent() => StaticState.Register(typeof(EasterRewardEvent), ResetHandlers);

    public Reward? reward;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnEasterRewardEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
