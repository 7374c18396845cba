using Frontier.Model;

namespace Frontier.Net.Calls;

/// <summary>Resets the account; building it forgets the police incidents already shown ("resetUser").</summary>
public sealed class ResetUser : AbstractUserAction<DefaultResult>
{
    public ResetUser(ActionButton button) : base("resetUser", button)
    {
        // The reset account starts its transports afresh; incidents remembered for the old ones would hide new ones.
        Map.ClearPoliceIncidents();
    }
}
