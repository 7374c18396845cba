/*
 * Shortens a town job by the configured videoRewardConstructionTime in return for a video token.
 * The job is looked up by nextID before TrySpend runs, so an unknown ID costs no token; a missing
 * setting counts as 0.
 */
namespace Frontier.Server.Handlers;

/// <summary>"claimVideoRewardConstruction": takes the configured time off a running town job for a watched video.</summary>
internal sealed class ClaimVideoRewardConstruction : ICallHandler
{
    public string WireName => "claimVideoRewardConstruction";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("nextID", out var nextId))
        {
            return;
        }
        if (context.Town.Job(context.World!, nextId) is not { } job)
        {
            context.Refuse("there is no such job");
            return;
        }
        if (!VideoToken.TrySpend(context))
        {
            return;
        }
        JobSpeedUp.Shorten(context, job, (int?)context.Rules.Con["game"]?["videoRewardConstructionTime"] ?? 0);
    }
}
