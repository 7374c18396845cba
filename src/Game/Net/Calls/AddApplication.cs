/*
 * The constructor does all the work: it names the call and adds the target group and message as
 * fields.
 */
namespace Frontier.Net.Calls;

/// <summary>Applies to join a group ("addApplication").</summary>
public sealed class AddApplication : AbstractUserAction<DefaultResult>
{
    public AddApplication(ActionButton button, int groupID, string message) : base("addApplication", button)
    {
        AddField("groupID", groupID);
        AddField("message", message);
    }
}
