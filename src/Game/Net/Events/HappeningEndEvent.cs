using Frontier.Engine.Core;
using Frontier.Model.Profiles;

namespace Frontier.Net.Events;

/// <summary>Pushed when a happening ended ("happeningEndEvent").</summary>
public sealed class HappeningEndEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnHappeningEndEventDelegate(HappeningEndEvent e);

    static OnHappeningEndEventDelegate? _on;

    static HappeningEndEvent() => StaticState.Register(typeof(HappeningEndEvent), ResetHandlers);

    /// <summary>The happening kind.</summary>
    public string? type;
    public IUserProfile? winner;
    public int winnerScore;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnHappeningEndEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
