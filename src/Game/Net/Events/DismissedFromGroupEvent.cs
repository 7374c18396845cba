using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player was dismissed from the group ("dismissedFromGroupEvent").</summary>
public sealed class DismissedFromGroupEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnDismissedFromGroupEventDelegate(DismissedFromGroupEvent e);

    static OnDismissedFromGroupEventDelegate? _on;

    static DismissedFromGroupEvent() => StaticState.Register(typeof(DismissedFromGroupEvent), ResetHandlers);

    public string? tag;
    public string? name;

    /// <summary>The group as "[tag] name".</summary>
    public string groupText => GroupDisplay.Text(tag, name);

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnDismissedFromGroupEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
