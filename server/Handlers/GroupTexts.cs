using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>The length limits of a group's texts, shared by founding and editing it.</summary>
internal static class GroupTexts
{
    /// <summary>The limits by field name: minimum and maximum characters.</summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Limits = new Dictionary<string, (int, int)>
    {
        ["name"] = (GroupRules.MIN_NAME_LENGTH, GroupRules.MAX_NAME_LENGTH),
        ["tag"] = (GroupRules.MIN_TAG_LENGTH, GroupRules.MAX_TAG_LENGTH),
        ["profileText"] = (0, GroupRules.MAX_PROFILE_LENGTH),
        ["motd"] = (0, GroupRules.MAX_MOTD_LENGTH),
        ["image"] = (1, 32),
    };

    /// <summary>Refuses a text outside its limits, or a logo code that is not three numbers joined by ".".</summary>
    public static bool Check(CallContext context, string field, string value)
    {
        var (min, max) = Limits[field];
        if (value.Length < min || value.Length > max)
        {
            context.Refuse($"the group's {field} needs {min} to {max} characters");
            return false;
        }
        if (field == "image" && (value.Split('.') is not { Length: 3 } parts || !parts.All(p => p.Length > 0 && p.All(char.IsAsciiDigit))))
        {
            context.Fail("image must be three numbers joined by \".\"");
            return false;
        }
        return true;
    }
}
