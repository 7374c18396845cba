using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player's main level changed ("mainLevelEvent").</summary>
public sealed class MainLevelEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnMainLevelEventDelegate(MainLevelEvent e);

    static OnMainLevelEventDelegate? _on;

    static MainLevelEvent() => StaticState.Register(typeof(MainLevelEvent), ResetHandlers);

    public int level;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnMainLevelEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
