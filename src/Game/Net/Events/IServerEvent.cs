namespace Frontier.Net.Events;

/// <summary>An event pushed by the game server, in an answer's events or a "serverEvents" packet.</summary>
public interface IServerEvent
{
    /// <summary>Makes the event take effect (raises its handlers, or does its own work).</summary>
    void Fire();
}
