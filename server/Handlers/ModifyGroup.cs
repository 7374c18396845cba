/*
 * Writes one property into the group part. The field name, the value's presence and the right to
 * edit the group are checked first, then the value itself by kind of field, so only a stored value
 * marks the part changed.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"modifyGroup": changes one property of the own group: a text, the logo, or whether it takes applications.</summary>
internal sealed class ModifyGroup : ICallHandler
{
    public string WireName => "modifyGroup";

    public void Handle(CallContext context)
    {
        if (!context.TryOneOf("field", ["name", "tag", "profileText", "motd", "image", "searching"], out var field)
            || !context.TryPresent("value", out var value) || !OwnGroup.Require(context, OwnGroup.EDIT_GROUP))
        {
            return;
        }
        var group = context.Part(PartNames.Group);
        if (field == "searching")
        {
            if (value is not ("1" or "0"))
            {
                context.Fail("searching takes \"1\" or \"0\"");
                return;
            }
            group["searching"] = value == "1";
        }
        else
        {
            // Trimming comes before the check, so the checked text is the stored one: " AB "
            // becomes "AB", while the other texts keep their blanks.
            value = field is "name" or "tag" ? value.Trim() : value;
            if (!GroupTexts.Check(context, field, value))
            {
                return;
            }
            group[field] = value;
        }
        context.World!.MarkChanged(PartNames.Group);
    }
}
