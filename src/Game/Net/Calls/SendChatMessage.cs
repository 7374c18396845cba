using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Sends a chat line to a channel ("sendChatMessage").</summary>
public sealed class SendChatMessage : AbstractUserAction<DefaultResult>
{
    public SendChatMessage(ActionButton button, Chat.Channel channel, string message) : base("sendChatMessage", button)
    {
        AddField("type", channel.ToString());
        AddField("message", message);
        // The language channel is one room per language: the server needs to know which.
        if (channel == Chat.Channel.lang) AddField("lang", ModelEnvironment.Language);
    }
}
