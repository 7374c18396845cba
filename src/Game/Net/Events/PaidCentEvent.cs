using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's total of payments, in cents, changed ("paidCentEvent").</summary>
public sealed class PaidCentEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnPaidCentEventDelegate(PaidCentEvent e);

    static OnPaidCentEventDelegate? _on;

    static PaidCentEvent() => StaticState.Register(typeof(PaidCentEvent), ResetHandlers);

    public int paidCent;
    public int previousPaidCent;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnPaidCentEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
