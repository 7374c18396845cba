namespace Frontier.Net.Calls;

/// <summary>Claims the Halloween reward for one kind of token ("claimHalloweenReward").</summary>
public sealed class ClaimHalloweenReward : AbstractUserAction<DefaultResult>
{
    public ClaimHalloweenReward(ActionButton button, string tokenName) : base("claimHalloweenReward", button)
    {
        AddField("tokenName", tokenName);
    }
}
