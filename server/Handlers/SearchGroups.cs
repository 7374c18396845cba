using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"searchGroups" (GET): one page of the groups whose name or tag contains the search text, best first.</summary>
internal sealed class SearchGroups : ICallHandler
{
    /// <summary>Groups per page: small, so the cast's few groups still come in more than one page.</summary>
    public const int CHUNK_SIZE = 5;

    public string WireName => "searchGroups";

    public void Handle(CallContext context)
    {
        if (!context.TryPresent("name", out var text) || !context.TryCount("offset", out var offset))
        {
            return;
        }
        var rows = Roster.Groups
            .Where(g => g.Name.Contains(text.Trim(), StringComparison.OrdinalIgnoreCase) || g.Tag.Contains(text.Trim(), StringComparison.OrdinalIgnoreCase))
            .OrderByDescending(g => g.RankPoints)
            .Select(g =>
            {
                var row = Profiles.Group(g);
                row["$type"] = "groupScore";
                row["score"] = g.RankPoints;
                return (JToken)row;
            });
        context.Answer.Result = new JObject { ["groups"] = WorldMeta.Page(rows, offset, CHUNK_SIZE), ["chunkSize"] = CHUNK_SIZE };
        // The cast's groups are the same for every account, and the own group is never among them.
        context.MarkShareable(TimeSpan.FromMinutes(1));
    }
}
