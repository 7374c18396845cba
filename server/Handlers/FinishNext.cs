using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"finishNext": finishes a queued job at once for one coin per started 5 minutes it had left.</summary>
internal sealed class FinishNext : ICallHandler
{
    public string WireName => "finishNext";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("nextID", out var nextId))
        {
            return;
        }
        var world = context.World!;
        if (context.Town.Job(world, nextId) is not { } job)
        {
            // A job whose time ran out was finished when the call came in: nothing is left to pay for.
            if (!context.Town.WasJob(world, nextId))
            {
                context.Refuse("there is no such job");
            }
            return;
        }
        var coins = CoinPrices.ForTime((TownRules.JobEnd(job) - context.Now).TotalSeconds);
        if (!CoinPayment.TryPay(context, coins))
        {
            return;
        }
        context.Town.FinishNow(world, job, context.Now);
    }
}
