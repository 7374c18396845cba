namespace Frontier.Net.Calls;

/// <summary>Withdraws an application to a group ("cancelApplication").</summary>
public sealed class CancelApplication : AbstractUserAction<DefaultResult>
{
    public CancelApplication(ActionButton button, int groupID) : base("cancelApplication", button)
    {
        AddField("groupID", groupID);
    }
}
