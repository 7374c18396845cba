/*
 * Changes one property of the user part, with the field name choosing the branch: the name, an
 * on/off setting or a finished tutorial step. Each branch checks the value by its own rule and
 * returns early on a bad one, so the mark at the end is reached only after an accepted value.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"modifyUser": changes one user property named by "field": the name, a named setting ("1"/"0") or a completed tutorial step.</summary>
internal sealed class ModifyUser : ICallHandler
{
    public const int MIN_USERNAME_LENGTH = 3, MAX_USERNAME_LENGTH = 31;

    /// <summary>
    /// Ordinal comparison makes the lookup case-sensitive, so "Music" is no setting and ends in the
    /// last branch.
    /// </summary>
    private static readonly HashSet<string> SettingNames = new(StringComparer.Ordinal)
    {
        "music", "sound", "ambience", "buildingLevel", "pushMessages", "friendlist", "info", "chat_global", "questTracking",
    };

    public string WireName => "modifyUser";

    public void Handle(CallContext context)
    {
        if (!context.TryText("field", out var field))
        {
            return;
        }
        // A missing value becomes an empty string, which each branch rejects by its own check.
        var value = context.Request.Field("value") ?? "";
        var user = context.World!.Part(PartNames.User);
        if (field == "name")
        {
            var name = value.Trim();
            // The trimmed length counts, so " Al " has 2 characters and is refused, while 3 and 31
            // both pass.
            if (name.Length is < MIN_USERNAME_LENGTH or > MAX_USERNAME_LENGTH)
            {
                context.Refuse($"a name needs {MIN_USERNAME_LENGTH} to {MAX_USERNAME_LENGTH} characters");
                return;
            }
            if (PlayerNames.Taken(name))
            {
                context.Refuse("this name is taken");
                return;
            }
            user["name"] = name;
        }
        else if (SettingNames.Contains(field))
        {
            if (value is not ("1" or "0"))
            {
                context.Fail($"setting {field} takes \"1\" or \"0\"");
                return;
            }
            var settings = Json.Child(user, "settings");
            settings[field] = value == "1";
        }
        else if (field == "tutorialComplete")
        {
            // Step names go out with every user part, so they are held to the length "setTutorialStepRead" allows.
            if (value.Length is 0 or > SetTutorialStepRead.MAX_NAME_LENGTH)
            {
                context.Fail($"tutorialComplete needs the step's name of 1 to {SetTutorialStepRead.MAX_NAME_LENGTH} characters");
                return;
            }
            // A missing or non-array list is replaced by an empty one, attached to the user so
            // that the step added below lands in the user part.
            if (user["tutorial"] is not JArray steps)
            {
                steps = new JArray();
                user["tutorial"] = steps;
            }
            // A step already listed is not added again, so repeating the call succeeds without
            // growing the list.
            if (!steps.Any(step => (string?)step == value))
            {
                steps.Add(value);
            }
        }
        else
        {
            context.Fail($"field {field} cannot be changed");
            return;
        }
        context.World.MarkChanged(PartNames.User);
    }
}
