/*
 * Sets a thread to ignored or back to read, depending on the flag ignoreThread, and then recounts
 * the unread threads, since the count must follow the new status.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"setIgnoreThread": ignores a thread, or stops ignoring it.</summary>
internal sealed class SetIgnoreThread : ICallHandler
{
    public string WireName => "setIgnoreThread";

    public void Handle(CallContext context)
    {
        if (OwnThread.Find(context) is not { } thread || !context.TryFlag("ignoreThread", out var ignore))
        {
            return;
        }
        thread["status"] = ignore ? Mailbox.IGNORED : Mailbox.READ;
        Mailbox.CountUnread(context.World!, context.Now);
    }
}
