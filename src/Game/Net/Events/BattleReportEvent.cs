using Frontier.Net.Calls;

namespace Frontier.Net.Events;

/// <summary>Pushed when a battle involving the player has its report ("battleReportEvent").</summary>
public sealed class BattleReportEvent : PushedEvent<BattleReportEvent>
{
    public GetBattleInfo.Result? battle;
}
