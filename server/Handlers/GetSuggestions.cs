/*
 * Searches the roster for names starting with the typed text, ignoring case and outer spaces, and
 * answers with at most ten profiles.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getSuggestions" (GET): players whose name begins with the text typed, friends first, without those already chosen.</summary>
internal sealed class GetSuggestions : ICallHandler
{
    public const int MAX_SUGGESTIONS = 10;

    public string WireName => "getSuggestions";

    public void Handle(CallContext context)
    {
        if (!context.TryPresent("name", out var text) || !context.TryJson<JArray>("excluded", out var excluded))
        {
            return;
        }
        // Checked before the casts below, which rely on each entry being an integer.
        if (!Wire.JsonInt.All(excluded))
        {
            context.Fail("excluded must hold user ids");
            return;
        }
        var world = context.World!;
        var skip = excluded.Select(id => (int)id).ToHashSet();
        // True sorts above false, so confirmed friends lead, and the stable sort keeps roster
        // order within both groups. Take must follow the sort, or friends further down the roster
        // would be lost.
        var rows = Roster.Players
            .Where(p => !skip.Contains(p.UserId) && p.Name.StartsWith(text.Trim(), StringComparison.OrdinalIgnoreCase))
            .OrderByDescending(p => Friends.StatusOf(world, p.UserId) == Profiles.CONFIRMED)
            .Take(MAX_SUGGESTIONS)
            .Select(Profiles.User);
        context.Answer.Result = new JObject { ["suggestions"] = new JArray(rows) };
    }
}
