namespace Frontier.Net.Events;

/// <summary>Pushed when a unit type was unlocked for the player ("unlockUnitEvent").</summary>
public sealed class UnlockUnitEvent : PushedEvent<UnlockUnitEvent>
{
    public string? unitType;
}
