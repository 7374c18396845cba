using Frontier.Engine.Core;

namespace Frontier.Net.Events;

/// <summary>Pushed while a robbery of the player's outpost is under way ("outpostRobberyEvent").</summary>
public sealed class OutpostRobberyEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnOutpostRobberyEventDelegate(OutpostRobberyEvent e);

    static OnOutpostRobberyEventDelegate? _on;

    static OutpostRobberyEvent() => StaticState.Register(typeof(OutpostRobberyEvent), ResetHandlers);

    public string? wareType;
    /// <summary>When the robbers leave.</summary>
    public DateTime dtEnd;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnOutpostRobberyEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
