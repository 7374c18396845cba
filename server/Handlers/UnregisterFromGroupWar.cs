/*
 * Withdraws the own group's war registration by setting it to null in the group part, once
 * OwnGroup.Require has accepted the call.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"unregisterFromGroupWar": withdraws the own group's registration for the next group war.</summary>
internal sealed class UnregisterFromGroupWar : ICallHandler
{
    public string WireName => "unregisterFromGroupWar";

    public void Handle(CallContext context)
    {
        if (!OwnGroup.Require(context, OwnGroup.QUEUE_WAR))
        {
            return;
        }
        var group = context.Part(PartNames.Group);
        // A stored JSON null is no JObject, so a second withdrawal is refused.
        if (group["groupWarRegistration"] is not JObject)
        {
            context.Refuse("your group is not registered");
            return;
        }
        group["groupWarRegistration"] = null;
        context.World!.MarkChanged(PartNames.Group);
    }
}
