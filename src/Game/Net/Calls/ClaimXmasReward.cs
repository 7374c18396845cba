namespace Frontier.Net.Calls;

/// <summary>Claims the Christmas reward for the collected tokens ("claimXmasReward").</summary>
public sealed class ClaimXmasReward : AbstractUserAction<DefaultResult>
{
    public ClaimXmasReward(ActionButton button, string tokenName) : base("claimXmasReward", button)
    {
        AddField("tokenName", tokenName);
    }
}
