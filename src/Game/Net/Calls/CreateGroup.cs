/*
 * Carries the new group's four strings to the server unchanged and adds no success step, so
 * nothing is reported as spent.
 */
namespace Frontier.Net.Calls;

/// <summary>Founds a group ("createGroup").</summary>
public sealed class CreateGroup : AbstractUserAction<DefaultResult>
{
    public CreateGroup(ActionButton button, string name, string tag, string profileText, string image)
        : base("createGroup", button)
    {
        AddField("name", name);
        AddField("tag", tag);
        AddField("profileText", profileText);
        AddField("image", image);
    }
}
