/*
 * Stores a registration in the group part, holding the player's own user data and the time of the
 * call. The checks run in order: the right to queue a war, the member count, a running war, an
 * existing registration. The first that fails ends the call and leaves the group untouched.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"registerForGroupWar": registers the own group for the next group war, once it has enough members.</summary>
internal sealed class RegisterForGroupWar : ICallHandler
{
    public const int MIN_MEMBERS = 3;

    public string WireName => "registerForGroupWar";

    public void Handle(CallContext context)
    {
        if (!OwnGroup.Require(context, OwnGroup.QUEUE_WAR))
        {
            return;
        }
        var group = context.Part(PartNames.Group);
        // Exactly 3 members are enough; 2 are refused.
        if (GroupRules.Members(context.World!).Count < MIN_MEMBERS)
        {
            context.Refuse($"a group war needs {MIN_MEMBERS} members or more");
            return;
        }
        if (group["groupWar"] is JObject)
        {
            context.Refuse("your group is at war");
            return;
        }
        // Only a JSON object counts as a registration, so a missing or null entry lets the call go
        // on.
        if (group["groupWarRegistration"] is JObject)
        {
            context.Refuse("your group is registered already");
            return;
        }
        group["groupWarRegistration"] = new JObject { ["member"] = Profiles.OwnUser(context.World!), ["dt"] = Json.Time(context.Now) };
        context.World!.MarkChanged(PartNames.Group);
    }
}
