/*
 * Records an application in the player's own world, in the "applications" table, with the group id
 * as key and the time of applying as value. The checks come first and the entry is written last,
 * so a refused application leaves none behind. The message is only measured, not stored.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"addApplication": the player applies to join a group that takes applications.</summary>
internal sealed class AddApplication : ICallHandler
{
    public const int MAX_MESSAGE_LENGTH = 250;

    public string WireName => "addApplication";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("groupID", out var groupId) || !context.TryPresent("message", out var message))
        {
            return;
        }
        var world = context.World!;
        if (Roster.FindGroup(groupId) is not { } group)
        {
            context.Refuse("there is no such group");
            return;
        }
        // The limit is inclusive: 250 passes and 251 is refused. Length counts UTF-16 units, so
        // many emoji use up two.
        if (message.Length > MAX_MESSAGE_LENGTH)
        {
            context.Refuse($"an application holds at most {MAX_MESSAGE_LENGTH} characters");
            return;
        }
        if (GroupRules.InGroup(world))
        {
            context.Refuse("leave your group first");
            return;
        }
        if (!GroupJoining.Searching(group))
        {
            context.Refuse("this group takes no applications");
            return;
        }
        // A group at exactly MAX_MEMBERS is already full, hence >= and not >.
        if (GroupJoining.MemberCount(context.Services.Store.Shared, group) >= GroupRules.MAX_MEMBERS)
        {
            context.Refuse($"a group holds at most {GroupRules.MAX_MEMBERS} members");
            return;
        }
        var applications = WorldMeta.Obj(world, "applications");
        // An existing entry ends the call here, which also keeps the time of the first application
        // from being overwritten.
        if (applications[Profiles.Key(groupId)] is not null)
        {
            context.Refuse("you have applied to this group already");
            return;
        }
        applications[Profiles.Key(groupId)] = Json.Time(context.Now);
    }
}
