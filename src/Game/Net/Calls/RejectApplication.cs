namespace Frontier.Net.Calls;

/// <summary>Rejects an applicant to the own group ("rejectApplication").</summary>
public sealed class RejectApplication : AbstractUserAction<DefaultResult>
{
    public RejectApplication(ActionButton button, int userID) : base("rejectApplication", button)
    {
        AddField("userID", userID);
    }
}
