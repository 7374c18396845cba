using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"getBattleInfo" (GET): the record of one of the player's battles, with its teams and turn log.</summary>
internal sealed class GetBattleInfo : ICallHandler
{
    public string WireName => "getBattleInfo";

    public void Handle(CallContext context)
    {
        if (!context.TryInt("battleID", out var battleId))
        {
            return;
        }
        // A battle the player did not fight is answered like one that does not exist.
        if (BattleLog.Find(context.World!, battleId, context.Now) is not { } record || !BattleLog.Involves(context.World!, record))
        {
            context.Refuse("there is no such battle");
            return;
        }
        context.Answer.Result = record.DeepClone();
    }
}
