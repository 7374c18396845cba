/*
 * Fills a pop-up from a battle report event, its title chosen by the own side's result.
 */
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The pop-up of a finished battle's report: who fought whom and who won.</summary>
public sealed class BattleReportFeedback : EventFeedback<BattleReportEvent>
{
    protected override void Fill(BattleReportEvent e)
    {
        var battle = e.battle;
        // An event without a battle still shows a pop-up, with the general title and no message.
        if (battle == null)
        {
            Show(Texts.Get("battleReports"), "");
            return;
        }
        var message = Texts.Get("feedback.battleReport.text", "attacker", Name(battle.attacker?.name).Bold(), "defender", Name(battle.defender?.name).Bold());
        // Whatever IsOwnWin does not accept gets the lost title.
        Show(Texts.Get(battle.IsOwnWin() ? "feedback.battleReport.won" : "feedback.battleReport.lost"), message);
    }
}
