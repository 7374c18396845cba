/*
 * Turns an unread thread of the player into a read one, then has the mailbox recount its unread
 * threads.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"markThreadRead": the player read a thread.</summary>
internal sealed class MarkThreadRead : ICallHandler
{
    public string WireName => "markThreadRead";

    public void Handle(CallContext context)
    {
        if (OwnThread.Find(context) is not { } thread)
        {
            return;
        }
        // A thread in any other status keeps it, and the recount below still runs.
        if ((string?)thread["status"] == Mailbox.UNREAD)
        {
            thread["status"] = Mailbox.READ;
        }
        Mailbox.CountUnread(context.World!, context.Now);
    }
}
