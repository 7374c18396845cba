using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"setTownDefense": stores the town's defense formation and boosters; answers a battle record of the defense as set.</summary>
internal sealed class SetTownDefense : ICallHandler
{
    public string WireName => "setTownDefense";

    public void Handle(CallContext context)
    {
        if (!context.TryJson<JObject>("params", out var request) || BattleParams.Read(context, request, battle: false) is not { } army)
        {
            return;
        }
        var world = context.World!;
        var town = world.Part(PartNames.Town);
        town["defensePositions"] = army.Positions;
        town["defenseBoosters"] = army.Boosters;
        world.MarkChanged(PartNames.Town);
        var own = Profiles.OwnUserProfileable(world);
        var team = BattleLog.Team(army.Units, (JObject)army.Units.DeepClone(), army.Boosters, army.Positions, WorldMeta.Money(0), 0);
        context.Answer.Result = BattleLog.Record(0, 0, "none", own, (JObject)own.DeepClone(), team, (JObject)team.DeepClone(),
            new JArray(), context.Now, context.Now);
    }
}
