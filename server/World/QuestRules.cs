using Newtonsoft.Json.Linq;

namespace Frontier.Server.World;

/// <summary>Quest progress: a quest is finished when every objective has reached its required amount.</summary>
public static class QuestRules
{
    public static bool Completed(JObject quest) =>
        (quest["objectives"] as JArray ?? new JArray()).OfType<JObject>()
            .All(objective => ((double?)objective["progress"] ?? 0) >= ((double?)objective["required"] ?? 0));
}
