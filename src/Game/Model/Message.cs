using Frontier.Model.Profiles;

namespace Frontier.Model;

/// <summary>One chat message as the pushed chat event carries it.</summary>
public sealed class Message
{
    public Chat.Channel chatType;
    public int messageID;
    /// <summary>When it was written; for a system message, until when it is shown.</summary>
    public DateTime dt;
    public string message = "";
    public IProfile? writer;
}
