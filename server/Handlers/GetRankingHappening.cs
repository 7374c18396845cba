/*
 * Builds its page with the method GetRanking shares, then adds the leaders to that answer.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getRankingHappening" (GET): a page of a happening's ranking with its three leaders.</summary>
internal sealed class GetRankingHappening : ICallHandler
{
    public string WireName => "getRankingHappening";

    public void Handle(CallContext context)
    {
        if (!RankingKind.TryRead(context, out var kind, out var offset))
        {
            return;
        }
        var rows = Rankings.Rows(context.World!, kind);
        var answer = GetRanking.Page(context.World!, kind, offset, rows);
        // Taken from the whole ranking, not the page, so the leaders are the same at any offset; a
        // ranking under three rows gives fewer.
        answer["leaders"] = new JArray(rows.Take(3).Select(r => r.DeepClone()));
        context.Answer.Result = answer;
    }
}
