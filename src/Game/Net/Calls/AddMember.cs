namespace Frontier.Net.Calls;

/// <summary>Accepts an applicant into the own group ("addMember").</summary>
public sealed class AddMember : AbstractUserAction<DefaultResult>
{
    public AddMember(ActionButton button, int userID) : base("addMember", button)
    {
        AddField("userID", userID);
    }
}
