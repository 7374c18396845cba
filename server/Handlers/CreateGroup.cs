/*
 * Founds a group with the player as its leader. The player must be in no group and have a
 * telegraph of level 1 or more; then the four texts are checked and the name and tag compared with
 * the existing groups. GroupRules.Found runs last, so a refused call creates nothing.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"createGroup": founds a group led by the player, once the town has a telegraph.</summary>
internal sealed class CreateGroup : ICallHandler
{
    public string WireName => "createGroup";

    public void Handle(CallContext context)
    {
        if (!context.TryText("name", out var name) || !context.TryText("tag", out var tag) || !context.TryPresent("profileText", out var text)
            || !context.TryText("image", out var image))
        {
            return;
        }
        var world = context.World!;
        if (GroupRules.InGroup(world))
        {
            context.Refuse("leave your group first");
            return;
        }
        if (((int?)world.Part(PartNames.Town)["buildings"]?["telegraph"]?["level"] ?? 0) <= 0)
        {
            context.Refuse("build the telegraph first");
            return;
        }
        // Trimmed before the checks, so outer spaces neither count in them nor make a taken name
        // look new.
        name = name.Trim();
        tag = tag.Trim();
        if (!GroupTexts.Check(context, "name", name) || !GroupTexts.Check(context, "tag", tag) || !GroupTexts.Check(context, "profileText", text)
            || !GroupTexts.Check(context, "image", image))
        {
            return;
        }
        // Case is ignored and one match is enough: "Riders" blocks "RIDERS" even when the tags
        // differ.
        if (Roster.Groups.Any(g => string.Equals(g.Name, name, StringComparison.OrdinalIgnoreCase) || string.Equals(g.Tag, tag, StringComparison.OrdinalIgnoreCase)))
        {
            context.Refuse("a group of this name or tag exists already");
            return;
        }
        GroupRules.Found(world, name, tag, text, image, context.Now);
    }
}
