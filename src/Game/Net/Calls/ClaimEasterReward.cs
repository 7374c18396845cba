namespace Frontier.Net.Calls;

/// <summary>Claims the Easter reward for the collected tokens ("claimEasterReward").</summary>
public sealed class ClaimEasterReward : AbstractUserAction<DefaultResult>
{
    public ClaimEasterReward(ActionButton button, string tokenName) : base("claimEasterReward", button)
    {
        AddField("tokenName", tokenName);
    }
}
