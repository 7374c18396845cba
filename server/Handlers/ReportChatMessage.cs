using Frontier.Server.World;
using Microsoft.Extensions.Logging;

namespace Frontier.Server.Handlers;

/// <summary>"reportChatMessage": a player reports a chat line; the stand-in notes the report in its log.</summary>
internal sealed class ReportChatMessage : ICallHandler
{
    public string WireName => "reportChatMessage";

    public void Handle(CallContext context)
    {
        if (!context.TryCount("messageID", out var messageId) || !context.TryOneOf("channel", ["global", "group", "lang", "system", "none"], out var channel))
        {
            return;
        }
        context.Log.LogInformation("player {UserId} reported chat message {MessageId} in {Channel}", Profiles.UserId(context.World!), messageId, channel);
    }
}
