/*
 * Finds the cast's players by a match anywhere in the name, ignoring case, turns them into
 * profiles for this player's world and answers with the page at the given offset. Hits keep the
 * roster's order.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"searchUsers" (GET): one page of the players whose name contains the search text.</summary>
internal sealed class SearchUsers : ICallHandler
{
    public const int MIN_SEARCH_LENGTH = 2;

    public string WireName => "searchUsers";

    public void Handle(CallContext context)
    {
        if (!context.TryPresent("name", out var text) || !context.TryCount("offset", out var offset))
        {
            return;
        }
        // Surrounding blanks do not count, so " a " has length 1 and is refused.
        if (text.Trim().Length < MIN_SEARCH_LENGTH)
        {
            context.Refuse($"type at least {MIN_SEARCH_LENGTH} letters");
            return;
        }
        var world = context.World!;
        // The query is lazy, so profiles are built only as Page reads the rows.
        var rows = Roster.Players.Where(p => p.Name.Contains(text.Trim(), StringComparison.OrdinalIgnoreCase))
            .Select(p => (JToken)Friends.Profile(world, p));
        context.Answer.Result = new JObject { ["chunkSize"] = WorldMeta.CHUNK_SIZE, ["users"] = WorldMeta.Page(rows, offset) };
    }
}
