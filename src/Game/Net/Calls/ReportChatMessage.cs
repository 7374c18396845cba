using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Reports a chat line to the moderators ("reportChatMessage").</summary>
public sealed class ReportChatMessage : AbstractUserAction<DefaultResult>
{
    public ReportChatMessage(Message message, ActionButton button) : base("reportChatMessage", button)
    {
        AddField("messageID", message.messageID);
        AddField("channel", message.chatType.ToString());
    }
}
