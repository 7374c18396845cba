using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed with a code for a partner; nothing in the client reads it ("partnerPixelEvent").</summary>
public sealed class PartnerPixelEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnPartnerPixelEventDelegate(PartnerPixelEvent e);

    static OnPartnerPixelEventDelegate? _on;

    static PartnerPixelEvent() => StaticState.Register(typeof(PartnerPixelEvent), ResetHandlers);

    public string? code;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnPartnerPixelEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
