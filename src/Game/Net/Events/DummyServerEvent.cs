namespace Frontier.Net.Events;

/// <summary>The placeholder read for an event whose "$type" name the client does not know; firing it does nothing.</summary>
public sealed class DummyServerEvent : IServerEvent
{
    public void Fire() { }
}
