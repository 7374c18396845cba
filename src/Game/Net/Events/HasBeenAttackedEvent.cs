namespace Frontier.Net.Events;

/// <summary>Pushed when the player's town was attacked ("hasBeenAttackedEvent").</summary>
public sealed class HasBeenAttackedEvent : PushedEvent<HasBeenAttackedEvent>
{ }
