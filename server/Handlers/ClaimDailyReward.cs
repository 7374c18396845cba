/*
 * Grants one entry of the "dailyRewards" config per server calendar day. The user's "dailyReward"
 * object holds the progress: "index" is the entry to grant next, "dtNext" the earliest time for
 * it.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"claimDailyReward": today's entry of the reward calendar, once a day; the calendar then moves on a day.</summary>
internal sealed class ClaimDailyReward : ICallHandler
{
    public string WireName => "claimDailyReward";

    public void Handle(CallContext context)
    {
        var user = context.Part(PartNames.User);
        if (user["dailyReward"] is not JObject daily)
        {
            daily = new JObject { ["offset"] = 0, ["index"] = 0 };
            user["dailyReward"] = daily;
        }
        if (Json.ReadTime(daily["dtNext"]) is { } next && next > context.Now)
        {
            context.Refuse("the next daily reward is not ready yet");
            return;
        }
        var calendar = context.Rules.Con["dailyRewards"] as JArray ?? new JArray();
        if (calendar.Count == 0)
        {
            context.Refuse("there is no daily reward");
            return;
        }
        // Keeps a stored index valid if the calendar is shorter: with 7 entries, 9 becomes 6, and
        // the step below then wraps 6 to 0.
        var index = Math.Clamp((int?)daily["index"] ?? 0, 0, calendar.Count - 1);
        var reward = (JObject)calendar[index].DeepClone();
        daily["index"] = (index + 1) % calendar.Count;
        // The next midnight, not 24 hours on: after a claim at 23:50 the next is ready ten minutes
        // later.
        daily["dtNext"] = Json.Time(context.Now.Date.AddDays(1));
        context.World!.MarkChanged(PartNames.User);
        context.Rewards.Grant(context.World, reward, context.Now);
        context.Answer.Result = new JObject { ["reward"] = reward };
    }
}
