using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Base of the pushed events that only announce themselves: each event class has its own static <see cref="On"/> handlers.</summary>
/// <typeparam name="T">The deriving event class itself, so each event type keeps its own handler list.</typeparam>
public abstract class PushedEvent<T> : IServerEvent where T : PushedEvent<T>
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void Handler(T e);

    static Handler? _on;

    static PushedEvent() => StaticState.Register(typeof(PushedEvent<T>), ResetHandlers);

    /// <summary>Raised when an event of this type fires; handlers may be added and removed from any thread.</summary>
    public static event Handler On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke((T)this);

    /// <summary>Removes every handler of this event type, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
