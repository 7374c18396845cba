/*
 * Zeroes the group's unread-application counter, and marks the group part changed only when the
 * player is in a group and the counter held something else.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"markApplicationsRead": the group's applications were seen, so none count as unread.</summary>
internal sealed class MarkApplicationsRead : ICallHandler
{
    public string WireName => "markApplicationsRead";

    public void Handle(CallContext context)
    {
        var group = context.Part(PartNames.Group);
        // A missing counter reads as null, which differs from 0, so it gets written too.
        if (GroupRules.InGroup(context.World!) && (int?)group["numUnreadApplications"] != 0)
        {
            group["numUnreadApplications"] = 0;
            context.World!.MarkChanged(PartNames.Group);
        }
    }
}
