using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Net.Events;

/// <summary>Pushed with a new chat message in one of the player's channels ("chatMessageEvent").</summary>
public sealed class ChatMessageEvent : IServerEvent
{
    /// <summary>A handler of <see cref="On"/>.</summary>
    public delegate void OnChatMessageEventDelegate(ChatMessageEvent e);

    static OnChatMessageEventDelegate? _on;

    static ChatMessageEvent() => StaticState.Register(typeof(ChatMessageEvent), ResetHandlers);

    public Message? message;

    /// <summary>Raised when the event fires; handlers may be added and removed from any thread.</summary>
    public static event OnChatMessageEventDelegate On
    {
        add => AtomicEvent.Add(ref _on, value);
        remove => AtomicEvent.Remove(ref _on, value);
    }

    public void Fire() => _on?.Invoke(this);

    /// <summary>Removes every handler, for tests.</summary>
    public static void ResetHandlers() => _on = null;
}
