using Frontier.Model.Types;

namespace Frontier.Net.Calls;

/// <summary>Claims today's daily reward ("claimDailyReward").</summary>
public sealed class ClaimDailyReward : AbstractUserAction<ClaimDailyReward.Result>
{
    /// <summary>What was received.</summary>
    public sealed class Result : AResult
    {
        public Reward? reward;
    }

    public ClaimDailyReward(ActionButton button) : base("claimDailyReward", button) { }
}
