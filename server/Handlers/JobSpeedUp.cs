using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>Takes time off a running job; a job whose end comes due by it finishes at once.</summary>
internal static class JobSpeedUp
{
    public static void Shorten(CallContext context, JObject job, int seconds)
    {
        var end = TownRules.JobEnd(job).AddSeconds(-Math.Max(0, seconds));
        if (end <= context.Now)
        {
            context.Town.FinishNow(context.World!, job, context.Now);
            return;
        }
        job["dtEnd"] = Json.Time(end);
        context.World!.MarkChanged(PartNames.Town);
    }
}
