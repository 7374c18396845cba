/*
 * Adds one step to the unfinished objectives in the user part's quests whose "clientType" matches
 * the reported type, which must be one of ClientObjectives.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"addQuestProgress": one step on every open objective of the named client-side kind.</summary>
internal sealed class AddQuestProgress : ICallHandler
{
    /// <summary>The objectives whose progress the client reports itself.</summary>
    public static readonly IReadOnlyCollection<string> ClientObjectives = ["texas"];

    public string WireName => "addQuestProgress";

    public void Handle(CallContext context)
    {
        if (!context.TryOneOf("type", ClientObjectives, out var type))
        {
            return;
        }
        var user = context.Part(PartNames.User);
        // Missing lists count as empty and entries that are not objects are skipped, so incomplete
        // quests do not break the loop.
        foreach (var objective in (user["quests"] as JArray ?? new JArray()).OfType<JObject>()
                     .SelectMany(quest => (quest["objectives"] as JArray ?? new JArray()).OfType<JObject>()))
        {
            var progress = (double?)objective["progress"] ?? 0;
            var required = (double?)objective["required"] ?? 0;
            // Progress stops at the requirement: 2 of 3 becomes 3, and the next call finds 3 < 3
            // false. Missing numbers read as 0, so an objective with neither number stays
            // untouched.
            if ((string?)objective["clientType"] == type && progress < required)
            {
                objective["progress"] = progress + 1;
                context.World!.MarkChanged(PartNames.User);
            }
        }
    }
}
