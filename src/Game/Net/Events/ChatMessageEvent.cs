using Frontier.Model;

namespace Frontier.Net.Events;

/// <summary>Pushed with a new chat message in one of the player's channels ("chatMessageEvent").</summary>
public sealed class ChatMessageEvent : PushedEvent<ChatMessageEvent>
{
    public Message? message;
}
