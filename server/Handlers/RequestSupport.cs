using Frontier.Server.World;
using Microsoft.Extensions.Logging;

namespace Frontier.Server.Handlers;

/// <summary>"requestSupport": a support request; the stand-in notes its category in the log, never its text or address.</summary>
internal sealed class RequestSupport : ICallHandler
{
    public const int MAX_MESSAGE_LENGTH = 2000;

    public string WireName => "requestSupport";

    public void Handle(CallContext context)
    {
        if (!EmailField.TryRead(context, out _) || !context.TryText("message", MAX_MESSAGE_LENGTH, out _)
            || !context.TryCount("category", out var category) || !context.TryCount("subcategory", out var subcategory))
        {
            return;
        }
        context.Log.LogInformation("support request from player {UserId} (category {Category}.{Subcategory})",
            Profiles.UserId(context.World!), category, subcategory);
    }
}
