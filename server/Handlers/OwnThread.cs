using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>The player's thread named by "threadID", or null after refusing the call.</summary>
internal static class OwnThread
{
    public static JObject? Find(CallContext context)
    {
        if (!context.TryInt("threadID", out var threadId))
        {
            return null;
        }
        if (Mailbox.Find(context.World!, threadId, context.Now) is not { } thread)
        {
            context.Refuse("there is no such thread");
            return null;
        }
        return thread;
    }
}
