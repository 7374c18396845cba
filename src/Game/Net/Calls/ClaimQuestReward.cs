/*
 * Sends the quest's id and hands back the reward the server answers with.
 */
using Frontier.Model.Types;

namespace Frontier.Net.Calls;

/// <summary>Claims a finished quest's reward ("claimQuestReward").</summary>
public sealed class ClaimQuestReward : AbstractUserAction<ClaimQuestReward.Result>
{
    /// <summary>What was received.</summary>
    public sealed class Result : AResult
    {
        /// <summary>
        /// Stays null when the answer carries no reward, so check it before use.
        /// </summary>
        public Reward? reward;
    }

    public ClaimQuestReward(ActionButton button, int questID) : base("claimQuestReward", button)
    {
        AddField("questID", questID);
    }
}
